using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;
using Brickstack.Game.Presentation;

namespace Brickstack.Content.Scenes;

/// <summary>The collection zone: the model's place, the open point, the pack spots, the pack template, the gold pack, the opening animation, the collect button and the winner's podium.</summary>
public static class ZoneBuilder
{
    private static readonly Color Cardboard = new(0.86f, 0.64f, 0.38f);
    private static readonly Color Ribbon = new(0.85f, 0.2f, 0.3f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);
    private static readonly Color OpenRing = new(1f, 0.95f, 0.4f);

    public static CollectionManager Build(World world, MaterialCache materials, Hud hud, Transform templates)
    {
        SceneObject zone = SceneKit.Object(world, "Collection zone", null, Vector3.Zero);

        SceneObject place = SceneKit.Object(world, "Model place", zone.Transform, LevelLayout.ModelPlace);
        SceneObject open = SceneKit.Object(world, "Open point", zone.Transform, LevelLayout.OpenPoint);
        SceneObject ring = SceneKit.Shape(world, "Open ring", open.Transform, MeshKind.Cylinder, new Vector3(0f, 0.02f - LevelLayout.OpenPoint.Y, 0f), new Vector3(3.2f, 0.04f, 3.2f), materials.Glow(OpenRing, 0.4f));
        ring.AddComponent<Spin>(s => s.degreesPerSecond = 40f);
        SceneKit.Shape(world, "Open arrow", open.Transform, MeshKind.Box, new Vector3(0f, 1.6f, 0f), new Vector3(0.35f, 0.35f, 0.35f), materials.Glow(OpenRing, 0.6f)).AddComponent<Spin>();

        var spots = new Transform[LevelLayout.PackSpots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            SceneObject spot = SceneKit.Object(world, $"Pack spot {i}", zone.Transform, LevelLayout.PackSpots[i]);
            SceneKit.Shape(world, "Spot mark", spot.Transform, MeshKind.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(2f, 0.02f, 2f), materials.Solid(new Color(0.95f, 0.9f, 0.75f)));
            spots[i] = spot.Transform;
        }

        SceneObject packTemplate = PackObject(world, materials, templates, "Pack", Cardboard, Ribbon);
        packTemplate.AddComponent<Pack>();
        packTemplate.AddComponent<ClosedPackNotice>(n => n.notice = hud.Refusals);

        SceneObject goldPack = GoldPack(world, materials, "Gold pack", LevelLayout.GoldPackSpot);

        SceneObject opening = OpeningAnimation(world, materials);
        SceneObject collect = CollectButton(world, hud.Play.Transform);
        ProgressPanel(world, hud);
        SceneObject podium = Podium(world, materials);

        CollectionManager manager = zone.AddComponent<CollectionManager>(m =>
        {
            m.zones = spots;
            m.zoneOpen = open.Transform;
            m.collectableZone = place.Transform;
            m.packTemplate = packTemplate;
            m.goldPack = goldPack;
            m.animationPack = opening;
            m.collectButton = collect;
            m.finalPoint = podium;
            m.minBorder = new IntPair(50, 50);

            // below the HUD's top rows: counters and View button, then the upgrades and store
            // buttons and the surprise meter (down to 320 from the top), with room for a marker
            m.topMargin = 370;
        });

        WireGoldPack(goldPack, manager);

        // the collect button leaves the finished collection for the menu
        Button button = collect.GetComponent<Button>()!;
        button.onClick.AddPersistentListener(manager.GotoMenu);
        button.onClick.AddPersistentListener<bool>(collect.SetActive, false);
        return manager;
    }

    /// <summary>A hidden gold pack waiting at <paramref name="at"/>, for the zone to show when a collection is complete.</summary>
    public static SceneObject GoldPack(World world, MaterialCache materials, string name, Vector3 at)
    {
        SceneObject goldPack = PackObject(world, materials, null, name, Gold, new Color(1f, 1f, 1f));
        goldPack.Transform.Position = at;
        goldPack.SetActive(false);
        return goldPack;
    }

    /// <summary>Once delivered, a gold pack shows the gold part and opens the stickers; the pack itself is used up.</summary>
    public static void WireGoldPack(SceneObject goldPack, CollectionManager manager)
    {
        Brick goldBrick = goldPack.GetComponent<Brick>()!;
        goldBrick.putInPlaceEvent.AddPersistentListener(manager.OpenStickers);
        goldBrick.putInPlaceEvent.AddPersistentListener<bool>(goldPack.SetActive, false);
    }

    /// <summary>A box with a ribbon that a collector carries like a brick.</summary>
    private static SceneObject PackObject(World world, MaterialCache materials, Transform? parent, string name, Color box, Color ribbon)
    {
        SceneObject pack = world.CreateObject(name, parent);
        pack.Layer = GameLayers.Packs;
        pack.Tag = GameTags.Pack;
        pack.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(1.1f, 1.1f, 1.1f);
            c.Center = new Vector3(0f, 0.55f, 0f);
            c.IsTrigger = true;
        });
        pack.AddComponent<Brick>();
        SceneObject look = SceneKit.Object(world, "Look", pack.Transform, Vector3.Zero);
        look.AddComponent<Bob>();
        SceneKit.Shape(world, "Box", look.Transform, MeshKind.Box, new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f), materials.Solid(box), shadow: true);
        SceneKit.Shape(world, "Ribbon x", look.Transform, MeshKind.Box, new Vector3(0f, 0.5f, 0f), new Vector3(1.04f, 1.04f, 0.18f), materials.Solid(ribbon));
        SceneKit.Shape(world, "Ribbon z", look.Transform, MeshKind.Box, new Vector3(0f, 0.5f, 0f), new Vector3(0.18f, 1.04f, 1.04f), materials.Solid(ribbon));
        SceneKit.Shape(world, "Bow", look.Transform, MeshKind.Sphere, new Vector3(0f, 1.08f, 0f), new Vector3(0.3f, 0.2f, 0.3f), materials.Solid(ribbon));
        return pack;
    }

    /// <summary>The shared opening animation: a box that bursts open at the open point, then hides itself.</summary>
    private static SceneObject OpeningAnimation(World world, MaterialCache materials)
    {
        SceneObject anim = SceneKit.Object(world, "Pack opening", null, LevelLayout.OpenPoint with { Y = 0f });
        anim.AddComponent<Animator>();
        anim.AddComponent<PlayStateOnEnable>(p => p.state = AnimatorNames.Open);
        anim.AddComponent<DeactivateAfter>(d => d.seconds = 3f);
        anim.AddComponent<AudioSource>();
        anim.AddComponent<PlaySoundOnEnable>(p => p.clip = Sounds.Whoosh);
        SceneObject box = SceneKit.Object(world, "Box", anim.Transform, Vector3.Zero);
        box.Transform.LocalScale = new Vector3(0.9f);
        box.AddComponent<SkinnedMeshRenderer>(r =>
        {
            r.Figure = FigureKind.Box;
            r.Materials = new[] { materials.Solid(Cardboard), materials.Solid(Cardboard.Scaled(0.85f)) };
        });
        anim.SetActive(false);
        return anim;
    }

    /// <summary>The model being built: its name, parts and bricks in place and a bar, under the HUD's top rows.</summary>
    private static void ProgressPanel(World world, Hud hud)
    {
        // just above the tutorial's captions, which start 482 from the top
        UiRect panel = SceneKit.Rect(world, "Build progress", hud.Play.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -330f), new Vector2(470f, 138f), new Vector2(0.5f, 1f));
        // nearly opaque: a carried stack or a tall model rises behind it
        SceneKit.Panel(panel, new Color(0.1f, 0.12f, 0.2f, 0.82f));
        UiRect nameRect = SceneKit.Rect(world, "Model name", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(450f, 44f));
        Text name = SceneKit.Label(nameRect, string.Empty, 36f, Color.White);
        UiRect countRect = SceneKit.Rect(world, "Counts", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -58f), new Vector2(450f, 30f));
        Text counts = SceneKit.Label(countRect, string.Empty, 26f, new Color(0.85f, 0.88f, 1f));
        UiRect stepRect = SceneKit.Rect(world, "Next step", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -88f), new Vector2(450f, 30f));
        Text step = SceneKit.Label(stepRect, string.Empty, 26f, new Color(1f, 0.86f, 0.45f));
        UiRect track = SceneKit.Rect(world, "Track", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(420f, 14f));
        SceneKit.Panel(track, new Color(1f, 1f, 1f, 0.25f));
        UiRect fillRect = SceneKit.Rect(world, "Bar", track.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 14f));
        Image bar = fillRect.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.45f, 0.9f, 0.4f);
            i.Shape = ImageShape.RoundedRectangle;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0f;
        });
        panel.SceneObject.SetActive(false);
        world.CreateObject("Build progress watch").AddComponent<BuildProgress>(p =>
        {
            p.panel = panel.SceneObject;
            p.nameText = name;
            p.countText = counts;
            p.stepText = step;
            p.bar = bar;
        });
    }

    private static SceneObject CollectButton(World world, Transform canvas)
    {
        UiRect rect = SceneKit.Rect(world, "Collect button", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(560f, 170f));
        SceneKit.Panel(rect, new Color(0.3f, 0.78f, 0.35f));
        rect.SceneObject.AddComponent<Button>(b => b.ClickSound = Sounds.Click);
        rect.SceneObject.AddComponent<AudioSource>();
        rect.SceneObject.AddComponent<PlaySoundOnEnable>(p => p.clip = Sounds.Fanfare);
        UiRect label = SceneKit.Rect(world, "Label", rect.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 170f));
        SceneKit.Label(label, "zone.collect", 80f, Color.White);
        UiTweens.PopInWhenShown(rect);
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    /// <summary>Where a won model rises and spins: a golden podium with a halo, hidden until then.</summary>
    private static SceneObject Podium(World world, MaterialCache materials)
    {
        SceneObject podium = SceneKit.Object(world, "Winner podium", null, LevelLayout.ModelPlace);
        SceneKit.Shape(world, "Podium", podium.Transform, MeshKind.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(7f, 0.3f, 7f), materials.Glow(Gold, 0.3f));
        SceneObject halo = SceneKit.Shape(world, "Halo", podium.Transform, MeshKind.Cylinder, new Vector3(0f, 0.4f, 0f), new Vector3(8f, 0.05f, 8f), materials.Glow(new Color(1f, 1f, 0.7f, 0.5f), 0.8f));
        halo.AddComponent<Spin>(s => s.degreesPerSecond = -60f);

        // shown with the podium: a camera that frames the model as it rises and spins
        SceneKit.FramingCamera(world, "Winner", podium.Transform, new Vector3(0f, 13f, -19f), new Vector3(0f, 11.5f, 0f), priority: 10, fieldOfView: 55f);
        podium.SetActive(false);
        return podium;
    }
}
