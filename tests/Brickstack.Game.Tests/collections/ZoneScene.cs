/*
 * Builds a complete collection zone for tests and offers shortcuts for the steps a player would
 * take. The constructor sets up saving, the recording services and the loop, then Lay creates the
 * objects in order of need: loader, pool, templates, zone and, if asked for, the menu. A test
 * usually calls MakeTemplate, passes the result to Spawn, and then uses OpenPackOf and
 * CompletePart or a real collector. SavedProgress and Record let it compare the files on disk with
 * the running state. The two recorders at the end stand in for analytics and haptics and keep what
 * they receive.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;
using Brickstack.Game.Presentation;
using Brickstack.Game.Rewards;
using Brickstack.Game.State;
using Brickstack.Game.Tests.Collecting;
using Brickstack.Game.Tests.Presentation;

namespace Brickstack.Game.Tests.Collections;

/// <summary>
/// A level around a collection zone, laid out as a scene builder would: a loader, a particle pool
/// with the kinds the game requests, a main camera, the zone with its pack spots, open point,
/// pack template, gold pack, collect button and final point, and optionally the progression.
/// Collection templates of N parts of M bricks are made on request. The caller hands in the context
/// whose data directory holds the record and progress files.
/// </summary>
internal sealed class ZoneScene
{
    public const int PickupLayer = CollectingScene.PickupLayer;

    public static readonly Vector3 OpenPointAt = new(0f, 0f, -10f);
    public static readonly Vector3 ModelAt = new(0f, 0f, 12f);

    /// <summary>
    /// The pool holds these kinds and no others, so a kind that game code newly requests has to be
    /// added here. Those that need components also need a case in DressPoolTemplate.
    /// </summary>
    private static readonly ParticleType[] Kinds =
    {
        ParticleType.Money, ParticleType.SecondMoney, ParticleType.AddMoney, ParticleType.AddSecondMoney, ParticleType.UiTracker,
    };

    /// <param name="files">where saves go: the disk unless given; saves are written before the call that asked returns</param>
    public ZoneScene(EngineContext context, int spots = 3, int seed = 3, Func<ZoneScene, List<CollectionData>>? menu = null, Action<World>? beforeBuild = null, ISaveFileLayer? files = null)
    {
        World = new World(seed, context);
        SaveWriter.Install(World, files ?? DiskSaveFiles.Instance, background: false);
        // Property initialisers run before the constructor body, so both recorders already exist
        // here. They are installed before the objects are laid out, so calls made during the build
        // are recorded too.
        World.Services.Analytics = Analytics;
        World.Services.Haptics = Haptics;
        MyAnalytics.Use(World);
        Loop = new HeadlessLoop(World);
        // Runs when the services are in place but the zone has no objects yet, which lets a test
        // prepare world state that the components will find when they start.
        beforeBuild?.Invoke(World);
        World.Build(() => Lay(spots, menu));
    }

    public World World { get; }

    public HeadlessLoop Loop { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingHaptics Haptics { get; } = new();

    /// <summary>
    /// Null until Lay has assigned it, as are the other properties marked this way, so a
    /// beforeBuild callback cannot use them. Menu is different: it stays null for good when no menu
    /// function is given.
    /// </summary>
    public Loader Loader { get; private set; } = null!;

    public ParticleManager Pool { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public CollectionManager Zone { get; private set; } = null!;

    public Transform[] Spots { get; private set; } = null!;

    public Transform OpenPoint => Zone.zoneOpen;

    public SceneObject GoldPack => Zone.goldPack!;

    public SceneObject CollectButton => Zone.collectButton!;

    public SceneObject FinalPoint => Zone.finalPoint!;

    public SceneObject AnimationPack => Zone.animationPack!;

    public CollectionMenu? Menu { get; private set; }

    /// <summary>Templates made so far, kept inactive under one holder.</summary>
    public SceneObject Templates { get; private set; } = null!;

    /// <summary>
    /// The loader's live data, which may be ahead of what is on disk; use SavedProgress or a fresh
    /// load to check saving.
    /// </summary>
    public GameData Record => Loader.gameData;

    public static IntPair Range(int x, int y) => new(x, y);

    /// <summary>
    /// An inactive collection template: parts 3 units apart along x, each with bricks at local
    /// (i, 0.5, 0); a phantom; optionally a gold part of two bricks.
    /// </summary>
    public Collection MakeTemplate(int partCount, int bricksPerPart, bool gold = false, IntPair? moneyForPart = null)
    {
        // Assigned inside the callback below, so the return relies on Build having run it by then.
        Collection template = null!;
        World.Build(() =>
        {
            // The root is inactive itself as well as sitting under the inactive holder, which is
            // why Spawn has to activate the copy.
            SceneObject root = World.CreateObject("collection template", Templates.Transform, active: false);
            var parts = new Bricks[partCount];
            for (int p = 0; p < partCount; p++)
            {
                // Three parts stand at x 0, 3 and 6. With bricks 1 unit apart, a part of more than
                // three bricks reaches into the place of its neighbour.
                parts[p] = MakePart(root.Transform, "part " + p, new Vector3(3f * p, 0f, 0f), bricksPerPart);
            }

            Bricks? goldPart = gold ? MakePart(root.Transform, "gold part", new Vector3(0f, 4f, 0f), 2) : null;
            SceneObject phantom = World.CreateObject("phantom", root.Transform, active: false);
            template = root.AddComponent<Collection>(c =>
            {
                c.parts = parts;
                c.goldPart = goldPart;
                c.phantom = phantom;
                // Without an explicit range the pair (1, 2) is used, so a test that counts money
                // should pass its own.
                c.moneyForPart = moneyForPart ?? new IntPair(1, 2);
            });
        });
        return template;
    }

    /// <summary>Spawns a template the way the progression does, without it.</summary>
    public Collection Spawn(Collection template, string name)
    {
        // The order counts: the copy gets its name before Initialize, because progress is stored
        // under that name, and it is active by the time the zone takes it over. Spawning under the
        // name "Hut" therefore leads to progress that SavedProgress("Hut") can read.
        Collection copy = World.Instantiate(template, Zone.collectableZone.Position, Zone.collectableZone.Rotation, Zone.Transform);
        copy.SceneObject.Name = name;
        copy.SceneObject.SetActive(true);
        copy.Initialize(Zone);
        return copy;
    }

    /// <summary>
    /// Writes a record with the given part indexes to this scene's storage: SaveProgress("Hut", 0,
    /// 2) marks parts 0 and 2. Without indexes it writes an empty record, which is not the same as
    /// having no file.
    /// </summary>
    public void SaveProgress(string name, params int[] parts)
    {
        var record = new CollectionSaveData();
        foreach (int p in parts)
        {
            record.AddPack(p);
        }

        new SaveAndLoad(World.Context, name).Save(record);
    }

    /// <summary>
    /// Reads the file directly, so it shows what was really written. If nothing has been saved
    /// under that name, the read throws instead of returning an empty array.
    /// </summary>
    public int[] SavedProgress(string name) =>
        SaveAndLoad.ByteArrayToObject(File.ReadAllBytes(Path.Combine(World.Storage.DataDirectory, name + ".bytes")), true).GetOpenPacks().ToArray();

    /// <summary>
    /// Single throws unless exactly one pack belongs to the part. An opened pack leaves allPacks,
    /// so this has to be called while the pack is still closed.
    /// </summary>
    public Pack PackOf(Bricks part) => Zone.allPacks.Single(p => p.part == part.SceneObject);

    /// <summary>Brings each brick of the part back as a carrier near the model would.</summary>
    public static void CompletePart(Bricks part)
    {
        // Puts the bricks in place directly, without a collector or any steps of the loop; the
        // caller steps the loop if later effects are to be checked.
        foreach (SceneObject brick in part.allBricks)
        {
            brick.GetComponent<Brick>()!.PutInPlace();
        }
    }

    /// <summary>Delivers the part's pack at the open point and waits for it to open.</summary>
    public void OpenPackOf(Bricks part)
    {
        // The pack is looked up before it is delivered, since it can no longer be found once it
        // has opened. The extra 0.1 seconds carry the loop past the end of the opening.
        PackOf(part).GetComponent<Brick>()!.PutInPlace();
        Loop.StepSeconds(Pack.OpeningSeconds + 0.1f);
    }

    /// <summary>
    /// Bricks stand 1 unit apart along x, half a unit up: a part of two has them at (0, 0.5, 0) and
    /// (1, 0.5, 0). Tests compare delivered bricks with these places, so changing the spacing
    /// breaks them.
    /// </summary>
    private Bricks MakePart(Transform parent, string name, Vector3 localPosition, int brickCount)
    {
        SceneObject part = World.CreateObject(name, parent);
        part.Transform.LocalPosition = localPosition;
        var bricks = new List<SceneObject>();
        for (int i = 0; i < brickCount; i++)
        {
            SceneObject b = World.CreateObject("brick " + i, part.Transform);
            // Bricks, packs and money share this layer, the one the collecting scene uses for
            // pickups, so a collector can find them.
            b.Layer = PickupLayer;
            b.Transform.LocalPosition = new Vector3(i, 0.5f, 0f);
            b.AddComponent<BoxCollider>();
            b.AddComponent<Rigidbody>();
            b.AddComponent<Brick>();
            bricks.Add(b);
        }

        return part.AddComponent<Bricks>(p => p.allBricks = bricks);
    }

    /// <summary>
    /// The order of creation carries dependencies: Templates must exist before the pack template
    /// and before any MakeTemplate call, and the zone must exist before the menu that refers to it.
    /// </summary>
    private void Lay(int spotCount, Func<ZoneScene, List<CollectionData>>? menu)
    {
        Loader = World.CreateObject("loader").AddComponent<Loader>(l => l.dontDestroy = false);
        Pool = Pools.Create(World, Kinds, DressPoolTemplate);
        CollectingScene.AddGround(World);
        // Inactive, so whatever is placed below it does not run, even a child that is active
        // itself.
        Templates = World.CreateObject("templates", null, active: false);

        SceneObject cameraObject = World.CreateObject("main camera");
        // As far back as it is high, so the camera looks down at the origin at 45 degrees.
        cameraObject.Transform.Position = new Vector3(0f, 30f, -30f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        Camera = cameraObject.AddComponent<Camera>();

        SceneObject zoneObject = World.CreateObject("collection zone");
        Spots = new Transform[spotCount];
        for (int i = 0; i < spotCount; i++)
        {
            Spots[i] = World.CreateObject("spot " + i, zoneObject.Transform).Transform;
            // Three spots lie at x -6, 0 and 6. A single spot lies at -6 and not in the middle, so
            // tests should read the position from Spots.
            Spots[i].Position = new Vector3(-6f + (6f * i), 0f, -20f);
        }

        SceneObject open = World.CreateObject("open point", zoneObject.Transform);
        open.Transform.Position = OpenPointAt;
        SceneObject modelPlace = World.CreateObject("model place", zoneObject.Transform);
        modelPlace.Transform.Position = ModelAt;
        SceneObject finalPoint = World.CreateObject("final point", null, active: false);
        finalPoint.Transform.Position = new Vector3(0f, 0f, 40f);
        SceneObject goldPack = World.CreateObject("gold pack", null, active: false);
        goldPack.Layer = PickupLayer;
        goldPack.AddComponent<BoxCollider>();
        goldPack.AddComponent<Brick>();
        SceneObject button = World.CreateObject("collect button", null, active: false);
        SceneObject opening = World.CreateObject("pack opening", null, active: false);

        // The fields are set in the callback, so the manager has its places, pack template and
        // buttons from the moment it is added.
        Zone = zoneObject.AddComponent<CollectionManager>(z =>
        {
            z.zones = Spots;
            z.zoneOpen = open.Transform;
            z.collectableZone = modelPlace.Transform;
            z.packTemplate = MakePackTemplate();
            z.finalPoint = finalPoint;
            z.goldPack = goldPack;
            z.collectButton = button;
            z.animationPack = opening;
        });

        if (menu != null)
        {
            // Called this late because the function receives the scene and may use MakeTemplate
            // and World, which need the templates holder to be there.
            List<CollectionData> entries = menu(this);
            SceneObject box = World.CreateObject("box", null, active: false);
            SkinnedMeshRenderer boxLook = box.AddComponent<SkinnedMeshRenderer>(r => r.Figure = FigureKind.Box);
            SceneObject next = World.CreateObject("open next");
            Menu = World.CreateObject("progression").AddComponent<CollectionMenu>(m =>
            {
                m.collectionManager = Zone;
                m.allCollection = entries;
                m.animationBox = box;
                m.animationMeshRenderer = boxLook;
                m.openNextButton = next;
            });
        }
    }

    private SceneObject MakePackTemplate()
    {
        // The pack is not made inactive itself, unlike a collection template; it is the holder
        // above it that keeps it from running.
        SceneObject pack = World.CreateObject("pack", Templates.Transform);
        pack.Layer = PickupLayer;
        pack.AddComponent<BoxCollider>();
        pack.AddComponent<Brick>();
        pack.AddComponent<Pack>();
        return pack;
    }

    private void DressPoolTemplate(ParticleType kind, SceneObject template)
    {
        // AddMoney and AddSecondMoney match no case, so their templates stay as the pool made
        // them.
        switch (kind)
        {
            case ParticleType.Money:
            case ParticleType.SecondMoney:
                template.Layer = PickupLayer;
                template.AddComponent<SphereCollider>();
                template.AddComponent<Rigidbody>();
                template.AddComponent<Money>(m =>
                {
                    // A coin pays in one currency: the Money kind carries 1 and 0, the SecondMoney
                    // kind 0 and 1.
                    m.money = kind == ParticleType.Money ? 1 : 0;
                    m.secondMoney = kind == ParticleType.SecondMoney ? 1 : 0;
                    m.directionForce = new Vector3(1f, 3f, 1f);
                });
                break;
            case ParticleType.UiTracker:
                // The canvas goes on the parent so that the tracker's UiRect lies below one. The
                // pool therefore has to parent the template before it calls this method.
                template.Transform.Parent!.SceneObject.AddComponent<Canvas>();
                template.AddComponent<UiRect>();
                break;
        }
    }
}

/// <summary>Copies each analytics report.</summary>
internal sealed class RecordingAnalytics : IAnalyticsService
{
    public List<(string Name, Dictionary<string, object> Parameters)> Reported { get; } = new();

    /// <summary>
    /// The copy keeps a report as it was when sent, even if the caller changes or reuses its
    /// dictionary. It is shallow, so objects used as values are still shared.
    /// </summary>
    public void ReportEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        Reported.Add((name, new Dictionary<string, object>(parameters)));

    /// <summary>
    /// There is nothing to send, since a report goes into the list at once.
    /// </summary>
    public void SendBuffer()
    {
    }
}

/// <summary>Records each preset and runs a probe at the moment it plays.</summary>
internal sealed class RecordingHaptics : IHaptics
{
    public bool Enabled { get; set; } = true;

    public List<HapticPreset> Played { get; } = new();

    public Action? OnPlay { get; set; }

    /// <summary>
    /// The preset is added before the probe runs, so OnPlay already finds it as the last entry of
    /// Played. Enabled is not consulted, so calls made while it is false are recorded as well.
    /// </summary>
    public void Play(HapticPreset preset)
    {
        Played.Add(preset);
        OnPlay?.Invoke();
    }
}
