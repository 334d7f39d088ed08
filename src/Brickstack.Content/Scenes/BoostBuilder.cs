using System.Numerics;
using Brickstack.Content.Data;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Economy;
using Brickstack.Game.Player;
using Brickstack.Game.Presentation;
using Brickstack.Game.Rewards;

namespace Brickstack.Content.Scenes;

/// <summary>
/// The transport booster: a rewarded "Boost" button on the right edge below the store button,
/// with the next boost's length and the step gauge under it; a countdown ring while a boost runs;
/// the transport template (steered like the character, dressed in the equipped transport); and the
/// camera hook that follows the transport while it runs.
/// </summary>
public static class BoostBuilder
{
    public const string Placement = "boost";
    public const string ButtonName = "Boost button";
    private static readonly Color Ring = new(1f, 0.78f, 0.18f);
    private static readonly Color PanelColor = new(0.1f, 0.12f, 0.2f, 0.55f);

    public static Boosters Build(World world, GameContent content, Hud hud, SceneObject player, CameraController cameras, SceneObject[] transportLooks, Transform templates)
    {
        SceneObject template = TransportTemplate(world, content, hud, player.GetComponent<Joystick>()!, transportLooks, templates);
        (SceneObject timer, Image gauge, Text label, SceneObject button) = Hud(world, hud);

        var times = new float[content.Boost.Times.Count];
        for (int i = 0; i < times.Length; i++)
        {
            times[i] = content.Boost.Times[i];
        }

        Boosters boosters = world.CreateObject("Boosters").AddComponent<Boosters>(b =>
        {
            b.transportTemplate = template;
            b.boostTime = times;
            b.boostTimeProgress = gauge;
            b.boostTimer = timer;
            b.timeText = label;
            b.boostStartEvent.AddPersistentListener<bool>(button.SetActive, false);
        });
        button.GetComponent<MyRewarded>()!.rewardedFinishEvent.AddPersistentListener(boosters.ActivateBoost);
        StackCount(world, hud, player, boosters);

        // the countdown hides itself and gives the button back when it has run out
        Feedbacks countdown = timer.GetComponent<Feedbacks>()!;
        countdown.endFeedbacksEvent.AddPersistentListener<bool>(timer.SetActive, false);
        countdown.endFeedbacksEvent.AddPersistentListener<bool>(button.SetActive, true);

        var leans = new List<CameraLookAhead>();
        foreach (VirtualCamera camera in cameras.cameras)
        {
            if (camera.SceneObject.GetComponent<CameraLookAhead>() is { } lean)
            {
                leans.Add(lean);
            }
        }

        cameras.SceneObject.AddComponent<FollowBoostTransport>(f =>
        {
            f.boosters = boosters;
            f.player = player.Transform;
            f.cameras = cameras.cameras;
            f.leans = leans.ToArray();
        });
        return boosters;
    }

    /// <summary>The carried stack's count over the carrier's head: the character's, or the transport's during a boost.</summary>
    private static void StackCount(World world, Hud hud, SceneObject player, Boosters boosters)
    {
        UiRect at = SceneKit.Rect(world, "Stack count", hud.Play.Transform, Vector2.Zero, Vector2.Zero, new Vector2(150f, 58f));
        UiRect plateRect = SceneKit.Rect(world, "Plate", at.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 58f));
        Image plate = SceneKit.Panel(plateRect, PanelColor);
        UiRect textRect = SceneKit.Rect(world, "Label", plateRect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140f, 52f));
        Text label = SceneKit.Label(textRect, string.Empty, 40f, Color.White);
        WorldLabel place = at.SceneObject.AddComponent<WorldLabel>(w =>
        {
            w.offset = new Vector3(0f, 2.6f, 0f);
            w.shown = plateRect.SceneObject;
        });
        at.SceneObject.AddComponent<StackCount>(c =>
        {
            c.character = player.GetComponent<Collector>();
            c.boosters = boosters;
            c.place = place;
            c.label = label;
            c.plate = plate;
        });
    }

    private static (SceneObject Timer, Image Gauge, Text Label, SceneObject Button) Hud(World world, Hud hud)
    {
        // on the main HUD canvas, so the boost shows and hides with the rest of the HUD
        Transform canvas = hud.Canvas.Transform;
        MyRewarded rewarded = AdsBuilder.RewardedButton(world, ButtonName, canvas, hud.Refusals, Placement, new AdTitle("boost.adTitle"), "boost.button", new Vector2(1f, 1f), new Vector2(-36f, -310f), new Vector2(260f, 120f), new Vector2(1f, 1f));
        UiTweens.PopInWhenShown(rewarded.SceneObject.GetComponent<UiRect>()!);

        UiRect info = SceneKit.Rect(world, "Boost info", canvas, new Vector2(1f, 1f), new Vector2(-36f, -440f), new Vector2(260f, 110f), new Vector2(1f, 1f));
        SceneKit.Panel(info, PanelColor);
        UiRect labelRect = SceneKit.Rect(world, "Next boost", info.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(250f, 40f));
        Text label = SceneKit.Label(labelRect, string.Empty, 28f, Color.White);

        // the gauge: how far the boosts have come toward the longest one
        UiRect gaugeCaption = SceneKit.Rect(world, "Gauge caption", info.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(250f, 30f));
        SceneKit.Label(gaugeCaption, "boost.longer", 24f, new Color(0.8f, 0.85f, 1f));
        UiRect track = SceneKit.Rect(world, "Step gauge", info.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(220f, 18f));
        SceneKit.Panel(track, new Color(1f, 1f, 1f, 0.25f));
        UiRect fillRect = SceneKit.Rect(world, "Steps", track.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 18f));
        Image gauge = fillRect.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = Ring;
            i.Shape = ImageShape.RoundedRectangle;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0f;
        });

        // the countdown: a ring that empties clockwise round the seconds left, in the place of the
        // button, which a running boost hides; the next boost's length makes way for it meanwhile
        UiRect timer = SceneKit.Rect(world, "Boost countdown", canvas, new Vector2(1f, 1f), new Vector2(-76f, -310f), new Vector2(180f, 180f), new Vector2(1f, 1f));
        SceneKit.Panel(timer, PanelColor, ImageShape.Circle);
        UiRect ringRect = SceneKit.Rect(world, "Ring", timer.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 170f));
        Image ring = ringRect.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = Ring;
            i.Shape = ImageShape.Ring;
            i.FillMethod = FillMethod.Radial;
        });
        UiRect secondsRect = SceneKit.Rect(world, "Seconds", timer.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 100f));
        Text seconds = SceneKit.Label(secondsRect, string.Empty, 72f, Color.White);
        AnimationFillAmount fill = timer.SceneObject.AddComponent<AnimationFillAmount>(f =>
        {
            f.target = ring;
            f.timeText = seconds;
            f.fillAmountMin = 1f;
            f.fillAmountMax = 0f;
        });
        timer.SceneObject.AddComponent<Feedbacks>(f => f.feedbacks.Add(fill));
        timer.SceneObject.AddComponent<HideWhileShown>(h => h.target = info.SceneObject);
        timer.SceneObject.SetActive(false);
        return (timer.SceneObject, gauge, label, rewarded.SceneObject);
    }

    /// <summary>The vehicle of a boost, under the inactive templates root: steered like the character, with its own stack.</summary>
    private static SceneObject TransportTemplate(World world, GameContent content, Hud hud, Joystick steering, SceneObject[] looks, Transform templates)
    {
        SceneObject vehicle = SceneKit.Object(world, "Transport", templates, Vector3.Zero);
        vehicle.Layer = GameLayers.Characters;
        vehicle.AddComponent<CharacterController>(c =>
        {
            c.Radius = 0.6f;
            c.Height = 1.4f;
            c.Center = new Vector3(0f, 0.7f, 0f);
            c.BlockedBy = GameLayers.CharacterBlockers;
        });
        vehicle.AddComponent<Animator>();

        // the first child is the look the skin controller replaces with the equipped transport
        StoreItem first = content.Store.Transports[0];
        StoreBuilder.Look(world, first, vehicle.Transform, 1.15f).Name = "Model";
        // the stack rides in front (on the forklift's forks), where it does not hide the vehicle from the camera behind
        SceneObject stack = SceneKit.Object(world, "Stack", vehicle.Transform, new Vector3(0f, 0.3f, 1.05f));

        // the same on-screen knob and ring as the character's: only one of them is active at a time
        vehicle.AddComponent<Joystick>(j =>
        {
            j.maxJoystickLenght = steering.maxJoystickLenght;
            j.joystickImage = steering.joystickImage;
            j.joystickPhantomImage = steering.joystickPhantomImage;
        });
        vehicle.AddComponent<Movement>(m => m.speedRun = content.Boost.SpeedRun);
        vehicle.AddComponent<PlayerMoveController>();
        vehicle.AddComponent<MovementAnimation>();
        vehicle.AddComponent<AudioSource>(a => a.Volume = 0.8f);
        vehicle.AddComponent<Collector>(c =>
        {
            c.collectableLayer = GameLayers.PlayerCollectMask;
            c.capacity = content.Boost.Capacity;
            c.collectorRadius = content.Balance.CollectorRadius * 1.3f;
            c.collectablesRoot = stack.Transform;

            // switched on by the transport's take-over, once the stack anchor is live
            c.Enabled = false;
            c.collectionMaxIndicator = hud.StackFullNotice;
            c.collectBrickAudio = Sounds.BrickPickup;
            c.collectOtherAudio = Sounds.CoinPickup;
            c.removeCollectAudio = Sounds.BrickPlaced;
        });
        vehicle.AddComponent<SkinController>(c =>
        {
            c.skinType = SkinController.SkinType.Transport;
            c.allSkins = looks;
        });

        // last: it reads the movement's and collector's values, which they set up when created
        vehicle.AddComponent<Transport>();
        return vehicle;
    }
}
