/*
 * Assembles the player as one root object carrying the collision, input, movement, sound and
 * collecting components, with the visible model and the stack anchor as children that move along
 * with it. The joystick's view is the exception: it is drawn on the HUD's overlay and only
 * attached to the player's Joystick. Speed, capacity and pickup radius come from the balance data.
 * The HUD must exist first, since its overlay and stack-full notice are used here.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game;
using Brickstack.Game.Collecting;
using Brickstack.Game.Player;
using Brickstack.Game.Presentation;

namespace Brickstack.Content.Scenes;

/// <summary>The player's character: controller, joystick, movement, animation, collector with its stack anchor on the back.</summary>
public static class PlayerBuilder
{
    private static readonly Color Shirt = new(0.98f, 0.55f, 0.15f);
    private static readonly Color Skin = new(1f, 0.83f, 0.66f);
    private static readonly Color Trousers = new(0.22f, 0.33f, 0.62f);

    public static SceneObject Build(World world, Content.Data.Balance balance, Hud hud)
    {
        SceneObject player = SceneKit.Object(world, "Player", null, LevelLayout.PlayerStart);
        player.Tag = GameTags.Player;
        player.Layer = GameLayers.Characters;
        // A centre at half the height puts the capsule's bottom at 0, so the object's position is
        // where the feet stand; the model's zero offset relies on the same origin.
        player.AddComponent<CharacterController>(c =>
        {
            c.Radius = 0.4f;
            c.Height = 1.8f;
            c.Center = new Vector3(0f, 0.9f, 0f);
            c.BlockedBy = GameLayers.CharacterBlockers;
        });
        player.AddComponent<Animator>();

        SceneObject model = SceneKit.Object(world, "Model", player.Transform, Vector3.Zero);
        model.AddComponent<SkinnedMeshRenderer>(r =>
        {
            r.Figure = FigureKind.Character;
            r.Materials = new[] { new Material("shirt", Shirt), new Material("skin", Skin), new Material("trousers", Trousers) };
            r.CastsShadow = true;
        });

        // carried items stack upward from a point on the character's back
        SceneObject stack = SceneKit.Object(world, "Stack", player.Transform, new Vector3(0f, 1.05f, -0.55f));

        // Made before the Joystick because the callback below attaches it.
        JoystickView view = JoystickView.Create(world, hud.Overlay.Transform);
        player.AddComponent<Joystick>(j =>
        {
            j.maxJoystickLenght = 70f;
            view.AttachTo(j);
        });
        player.AddComponent<Movement>(m => m.speedRun = balance.PlayerSpeed);
        player.AddComponent<PlayerMoveController>();
        player.AddComponent<MovementAnimation>();
        player.AddComponent<AudioSource>(a => a.Volume = 0.8f);
        player.AddComponent<Collector>(c =>
        {
            // The mask decides which layers this collector picks up from, separately from
            // BlockedBy, which lists what stops the character.
            c.collectableLayer = GameLayers.PlayerCollectMask;
            c.capacity = balance.PlayerCapacity;
            c.collectorRadius = balance.CollectorRadius;
            // The anchor lies 0.55 behind the centre, 0.15 outside the capsule's 0.4 radius, which
            // keeps the carried stack clear of the body.
            c.collectablesRoot = stack.Transform;
            c.collectionMaxIndicator = hud.StackFullNotice;
            c.collectBrickAudio = Sounds.BrickPickup;
            c.collectOtherAudio = Sounds.CoinPickup;
            c.removeCollectAudio = Sounds.BrickPlaced;
        });

        return player;
    }
}
