/*
 * Builds the world in which boosts are tested: a player with raised speed and capacity, an
 * inactive transport template, and the timer, gauge and label that the boosters drive. Tests fill
 * the player's stack with Carry, activate a boost and then read the live transport through
 * TransportCollector.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Player;

namespace Brickstack.Game.Tests.Collecting;

/// <summary>
/// A player (tagged "Player", speed bonus 1.5, capacity 6 + bonus 6) on real physics, and boosters
/// whose transport (base speed 9, base capacity 5) steers like the character, with 2 s and 3 s steps.
/// </summary>
internal sealed class BoostScene
{
    public const int TransportCapacity = 5;

    public BoostScene(EngineContext? context = null)
    {
        Scene = new CollectingScene(context: context);
        // The strings are installed before the boosters exist, because the label's English text is
        // part of what the tests compare.
        ShippedStrings.Install(Scene.World);
        Player = Scene.AddCollector(Vector3.Zero, capacity: 6);
        SceneObject p = Player.SceneObject;
        p.Tag = GameTags.Player;
        p.AddComponent<CharacterController>();
        p.AddComponent<Movement>().SetMoveSpeed(1.5f);
        Player.SetCapacity(6);

        // The inactive parent keeps the template's collector out of searches for active ones, so a
        // finished boost leaves just the player's.
        SceneObject templates = World.CreateObject("templates", active: false);
        SceneObject vehicle = World.CreateObject("transport", templates.Transform);
        World.CreateObject("look", vehicle.Transform);
        SceneObject anchor = World.CreateObject("stack", vehicle.Transform);
        anchor.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        vehicle.AddComponent<CharacterController>();
        vehicle.AddComponent<Joystick>();
        vehicle.AddComponent<Movement>(m => m.speedRun = 9f);
        vehicle.AddComponent<PlayerMoveController>();
        vehicle.AddComponent<Collector>(c =>
        {
            c.capacity = TransportCapacity;
            c.collectableLayer = LayerMask.Of(CollectingScene.PickupLayer);
            c.collectablesRoot = anchor.Transform;
            c.Enabled = false;
        });
        vehicle.AddComponent<Transport>();

        // The timer starts hidden, so a test that finds it active knows a boost has shown it.
        Timer = World.CreateObject("timer", active: false);
        Timer.AddComponent<Brickstack.Game.Presentation.AnimationFillAmount>(f => f.target = Timer.AddComponent<Image>());
        Gauge = World.CreateObject("gauge").AddComponent<Image>();
        Label = World.CreateObject("label").AddComponent<Text>();
        Boosters = World.CreateObject("boosters").AddComponent<Boosters>(b =>
        {
            b.transportTemplate = vehicle;
            // With two steps, a third boost has no entry of its own and lasts 3 s again.
            b.boostTime = new[] { 2f, 3f };
            b.boostTimer = Timer;
            b.boostTimeProgress = Gauge;
            b.timeText = Label;
        });
    }

    public CollectingScene Scene { get; }

    public World World => Scene.World;

    public Collector Player { get; }

    public Boosters Boosters { get; }

    public SceneObject Timer { get; }

    public Image Gauge { get; }

    public Text Label { get; }

    /// <summary>
    /// Null while no boost runs; keep the returned collector in a local if it is needed after the
    /// boost ends.
    /// </summary>
    public Collector? TransportCollector => Boosters.transport?.GetComponent<Collector>();

    /// <summary>Puts <paramref name="n"/> loose bricks on the player's stack, bottom first.</summary>
    public List<SceneObject> Carry(int n)
    {
        var carried = new List<SceneObject>();
        for (int i = 0; i < n; i++)
        {
            // The bricks start 30 units or more from the origin, where the player is created, and
            // are added directly, so the stack order does not depend on physical pickup.
            Brick b = Scene.AddLooseBrick(new Vector3(0f, 0f, 30f + i));
            Player.AddBrick(b);
            carried.Add(b.SceneObject);
        }

        return carried;
    }
}
