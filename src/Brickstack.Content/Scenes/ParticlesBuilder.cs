/*
 * Creates the "Particles" object and gives its ParticleManager one pool per particle type, each
 * pool starting with a single template. Build gathers the templates first and attaches the manager
 * last, once the full list exists. The pickups and money bursts sit in containers under the
 * "Particles" object, while the pack marker is parented to the HUD's play area, so the HUD must be
 * built beforehand.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Presentation;

namespace Brickstack.Content.Scenes;

/// <summary>The particle pool and the templates of every pooled kind the game asks for.</summary>
public static class ParticlesBuilder
{
    public static ParticleManager Build(World world, Content.Data.Balance balance, Hud hud)
    {
        SceneObject root = world.CreateObject("Particles");
        // Each pickup carries one currency and passes 0 for the other: the coin pays
        // balance.CoinValue money and no gems, the gem the reverse.
        var pools = new List<MyParticle>
        {
            Pool(ParticleType.Money, Pickup(world, root.Transform, "coin", balance.CoinValue, 0, balance)),
            Pool(ParticleType.SecondMoney, Pickup(world, root.Transform, "gem", 0, balance.GemValue, balance)),
            Pool(ParticleType.AddMoney, PickupLooks.CreateBurst(world, Container(world, root.Transform, "gain money"), gems: false)),
            Pool(ParticleType.AddSecondMoney, PickupLooks.CreateBurst(world, Container(world, root.Transform, "gain second money"), gems: true)),
            Pool(ParticleType.UiTracker, Marker(world, hud.Play.Transform)),
        };
        return root.AddComponent<ParticleManager>(m => m.allParticle = pools);
    }

    /// <summary>
    /// The list must already hold the template, as it is the pool's only entry at this point.
    /// </summary>
    private static MyParticle Pool(ParticleType type, SceneObject template) => new()
    {
        particleType = type,
        myParticle = new List<SceneObject> { template },
    };

    private static Transform Container(World world, Transform parent, string name) => world.CreateObject(name, parent).Transform;

    /// <summary>A coin or gem that is thrown out when it appears and pays when a collector touches it.</summary>
    private static SceneObject Pickup(World world, Transform root, string kind, int money, int gems, Content.Data.Balance balance)
    {
        Transform container = Container(world, root, kind + "s");
        // Created inactive, so the template itself is neither seen nor collected in the level.
        SceneObject pickup = world.CreateObject(kind, container, active: false);
        pickup.Layer = GameLayers.Pickups;
        // Centre height equals the radius, so the sphere spans 0 to 0.5 and rests exactly on the
        // object's origin.
        pickup.AddComponent<SphereCollider>(c =>
        {
            c.Radius = 0.25f;
            c.Center = new Vector3(0f, 0.25f, 0f);
        });
        pickup.AddComponent<Rigidbody>(r => r.Mass = 0.5f);
        pickup.AddComponent<Money>(m =>
        {
            m.money = money;
            m.secondMoney = gems;
            // Sideways strength fills both X and Z, and all three are halved: sideways 2 and up 6
            // give (1, 3, 1).
            m.directionForce = new Vector3(balance.ThrowSideways, balance.ThrowUp, balance.ThrowSideways) * 0.5f;
        });
        // The gem value picks the look, so balance.GemValue must be above zero for the gem to look
        // like one.
        SceneObject look = gems > 0 ? PickupLooks.AddGem(pickup) : PickupLooks.AddCoin(pickup);
        look.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        return pickup;
    }

    /// <summary>The on-screen marker that follows a pack and stays inside the screen.</summary>
    private static SceneObject Marker(World world, Transform canvas)
    {
        Transform container = Container(world, canvas, "Pack markers");
        SceneObject marker = world.CreateObject("Pack marker", container, active: false);
        UiRect rect = marker.AddComponent<UiRect>(r => r.Size = new Vector2(96f, 96f));
        marker.AddComponent<Image>(i =>
        {
            i.Color = new Color(1f, 1f, 1f, 0.92f);
            i.Shape = ImageShape.Circle;
        });
        // Centred in the 96-unit circle, the 54-unit icon leaves a rim of 21 on each side.
        UiRect icon = SceneKit.Rect(world, "Box icon", marker.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(54f, 54f));
        SceneKit.Panel(icon, new Color(0.95f, 0.55f, 0.15f));
        UiTweens.PopInWhenShown(rect, 0.35f);
        return marker;
    }
}
