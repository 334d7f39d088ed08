using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;
using Brickstack.Game.Presentation;

namespace Brickstack.Content.Scenes;

/// <summary>
/// The first levels' tutorial: four targets on level 1 (the first pack, the open point, the
/// laid-out bricks, the model), each a glowing ring with a caption, reached in turn along a guide line from the
/// character; the tutorial UI shown on level 2; and the tutorial's own gold pack by the open point.
/// </summary>
/// <remarks>
/// Reaching the pack, the bricks and the model is noticed by distance watches, the open point by a trigger
/// volume that fires the player's trigger events. Reaching the model ends the guide: the main UI
/// comes back and the reward chest starts.
/// </remarks>
public static class TutorialBuilder
{
    /// <summary>Above the play canvas, below the overlay.</summary>
    public const int CaptionSortOrder = 7;

    /// <summary>How high above the ground the guide line runs.</summary>
    public const float LineHeight = 0.2f;

    private static readonly Color Guide = new(1f, 0.85f, 0.2f);
    private static readonly Color BannerColor = new(0.1f, 0.12f, 0.2f, 0.75f);

    public static Tutorial Build(World world, MaterialCache materials, Hud hud, CollectionManager zone, SceneObject player, SceneObject? chest)
    {
        SceneObject root = world.CreateObject("Tutorial");
        SceneObject line = world.CreateObject("Guide line");
        LineRenderer guide = line.AddComponent<LineRenderer>(l =>
        {
            l.PositionCount = 2;
            l.Width = 0.22f;
            l.Color = Guide with { A = 0.85f };
        });
        line.SetActive(false);

        // the line starts at the character's feet, a little above the ground
        SceneObject anchor = SceneKit.Object(world, "Guide anchor", player.Transform, new Vector3(0f, LineHeight, 0f));

        SceneObject box = Target(world, materials, root, "Box target", LevelLayout.PackSpots[0], 2.4f, "tutorial.walkToBox");
        SceneObject ring = Target(world, materials, root, "Ring target", LevelLayout.OpenPoint with { Y = 0f }, 3.2f, "tutorial.carryToRing");
        SceneObject bricks = Target(world, materials, root, "Bricks target", LevelLayout.OpenPoint with { Y = 0f, Z = LevelLayout.OpenPoint.Z - Bricks.GridSpacing }, 2f, "tutorial.pickUpBricks");
        SceneObject model = Target(world, materials, root, "Model target", LevelLayout.ModelPlace + new Vector3(0f, 0f, -1.5f), 3.2f, "tutorial.bringBricks");

        SceneObject goldPack = ZoneBuilder.GoldPack(world, materials, "Tutorial gold pack", LevelLayout.OpenPoint with { X = 4f, Y = 0f, Z = LevelLayout.OpenPoint.Z - 3f });
        ZoneBuilder.WireGoldPack(goldPack, zone);

        BuildLevelTwoUi(world, hud);
        Tutorial tutorial = root.AddComponent<Tutorial>(t =>
        {
            t.targetLine = guide;
            t.player = anchor;
            t.targets = new SceneObject?[] { box, ring, bricks, model };
            t.mainCanvas = hud.Canvas.SceneObject;
            t.tutorialCanvas = hud.Tutorial.SceneObject;
            t.cheast = chest;
            t.goldPackTutorial = goldPack;
        });

        Transform playerAt = player.Transform;
        Watch(box, playerAt, 1.6f).enterEvent.AddPersistentListener(tutorial.NextTutorialStep);

        // the open point notices the player stepping in: its volume fires the player's trigger events
        ring.Layer = Layers.IgnoreRaycast;
        ring.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(2.6f, 2f, 2.6f);
            c.Center = new Vector3(0f, 1f, 0f);
            c.IsTrigger = true;
        });
        ring.AddComponent<TriggerEnter>(t => t.triggerLayer = LayerMask.Of(GameLayers.Characters));
        TriggerEvents stepIn = player.AddComponent<TriggerEvents>();
        stepIn.triggerEnter.AddPersistentListener(tutorial.NextTutorialStep);

        // the bricks lie in a grid from the open point toward the player's side; the step is done with
        // the first brick taken, so a walk past the spot while the box still opens does not end it
        bricks.AddComponent<PickupWatch>(w => w.collector = player.GetComponent<Collector>()).takenEvent.AddPersistentListener(tutorial.NextTutorialStep);

        // reaching the model ends the guided part: the main UI comes back and the chest starts
        CheckDistanceToPlayer atModel = Watch(model, playerAt, 3f);
        atModel.enterEvent.AddPersistentListener(tutorial.NextTutorialStep);
        atModel.enterEvent.AddPersistentListener<bool>(hud.Canvas.SceneObject.SetActive, true);
        atModel.enterEvent.AddPersistentListener(tutorial.ActivateCheast);
        return tutorial;
    }

    private static CheckDistanceToPlayer Watch(SceneObject target, Transform player, float distance) =>
        target.AddComponent<CheckDistanceToPlayer>(c =>
        {
            c.target = player;
            c.distanceToTarget = distance;
        });

    /// <summary>A hidden target: a glowing ring with a bobbing arrow over it, and a caption at the top of the screen.</summary>
    private static SceneObject Target(World world, MaterialCache materials, SceneObject root, string name, Vector3 at, float size, string caption)
    {
        SceneObject target = SceneKit.Object(world, name, root.Transform, at + new Vector3(0f, LineHeight, 0f));
        SceneObject ring = SceneKit.Shape(world, "Ring", target.Transform, MeshKind.Cylinder, new Vector3(0f, 0.03f - LineHeight, 0f), new Vector3(size, 0.05f, size), materials.Glow(Guide with { A = 0.55f }, 0.7f));
        ring.AddComponent<Spin>(s => s.degreesPerSecond = 90f);
        SceneObject arrow = SceneKit.Object(world, "Arrow", target.Transform, new Vector3(0f, 2.6f, 0f));
        arrow.AddComponent<Bob>();
        SceneKit.Shape(world, "Head", arrow.Transform, MeshKind.Cylinder, Vector3.Zero, new Vector3(0.55f, 0.55f, 0.55f), materials.Glow(Guide, 0.8f));

        SceneObject captionObject = world.CreateObject("Caption", target.Transform);
        captionObject.AddComponent<Canvas>(c => c.SortOrder = CaptionSortOrder);
        Banner(world, captionObject.Transform, caption);
        target.SetActive(false);
        return target;
    }

    private static UiRect Banner(World world, Transform canvas, string text)
    {
        UiRect banner = SceneKit.Rect(world, "Banner", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -482f), new Vector2(980f, 130f), new Vector2(0.5f, 1f));
        SceneKit.Panel(banner, BannerColor);
        UiRect label = SceneKit.Rect(world, "Label", banner.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960f, 120f));
        SceneKit.Label(label, text, 54f, Color.White);
        banner.SceneObject.AddComponent<KeepOffHud>();
        return banner;
    }

    /// <summary>What the level-2 reminder makes way for: the panels, the finished model's showcase and the offer of the next one.</summary>
    private static readonly string[] BannerBlockers =
    {
        "Upgrades panel", StoreBuilder.ScreenName, "Settings panel", "Collect button", "Start button",
    };

    // level 2 shows this instead of the main UI: a reminder of how a model is built, out of the way of panels and the showcase
    /// <summary>How long the level-2 reminder stays up, counted while it is on screen.</summary>
    public const float LevelTwoReminderSeconds = 20f;

    private static void BuildLevelTwoUi(World world, Hud hud)
    {
        UiRect banner = Banner(world, hud.Tutorial.Transform, "tutorial.levelTwo");
        var blockers = new SceneObject?[BannerBlockers.Length];
        for (int i = 0; i < blockers.Length; i++)
        {
            blockers[i] = world.FindByName(BannerBlockers[i]);
        }

        hud.Tutorial.SceneObject.AddComponent<StepAside>(s =>
        {
            s.banner = banner.SceneObject;
            s.blockers = blockers;

            // a reminder, not a caption: long enough to be read and acted on, then out of the view
            s.showSeconds = LevelTwoReminderSeconds;
        });
    }
}
