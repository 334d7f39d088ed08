using System.Numerics;
using Brickstack.Content.Scenes;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;
using Brickstack.Game.State;

namespace Brickstack.Game.Tests.Collecting;

/// <summary>A small world with collectors, loose bricks and model parts, stepped at 60 frames per second.</summary>
internal sealed class CollectingScene
{
    public const int PickupLayer = GameLayers.Collectable;

    public CollectingScene(int seed = 11, EngineContext? context = null)
    {
        World = new World(seed, context);
        SaveWriter.Install(World, DiskSaveFiles.Instance, background: false);
        Loop = new HeadlessLoop(World);
        AddGround(World);
    }

    /// <summary>Adds collectors and bricks to a world another fixture made.</summary>
    public CollectingScene(World world, HeadlessLoop loop)
    {
        World = world;
        Loop = loop;
    }

    public World World { get; }

    public HeadlessLoop Loop { get; }

    public static AudioClip BrickClip { get; } = new("brick", SoundKind.Pop, 0.1f);

    public static AudioClip OtherClip { get; } = new("other", SoundKind.Coin, 0.1f);

    public static AudioClip RemoveClip { get; } = new("remove", SoundKind.Thud, 0.1f);

    /// <summary>A collector with its audio source, a stack anchor one unit up and a hidden stack-full indicator.</summary>
    public Collector AddCollector(Vector3 position, int capacity = 5)
    {
        Collector collector = null!;
        World.Build(() =>
        {
            SceneObject carrier = World.CreateObject("carrier");
            carrier.Transform.Position = position;
            SceneObject anchor = World.CreateObject("stack", carrier.Transform);
            anchor.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            SceneObject indicator = World.CreateObject("full", carrier.Transform, active: false);
            carrier.AddComponent<AudioSource>();
            collector = carrier.AddComponent<Collector>(c =>
            {
                c.capacity = capacity;
                c.collectableLayer = LayerMask.Of(PickupLayer);
                c.collectablesRoot = anchor.Transform;
                c.collectionMaxIndicator = indicator;
                c.collectBrickAudio = BrickClip;
                c.collectOtherAudio = OtherClip;
                c.removeCollectAudio = RemoveClip;
            });
        });
        return collector;
    }

    /// <summary>A brick lying loose in the level, without a place in a model.</summary>
    public Brick AddLooseBrick(Vector3 position)
    {
        Brick brick = null!;
        World.Build(() => brick = NewBrick("loose brick", null, position));
        return brick;
    }

    /// <summary>
    /// A part at <paramref name="position"/> whose bricks sit at local (i, 0.5, 0), each turned by
    /// 30·i degrees of yaw, prepared as the zone prepares it and laid out around <paramref name="layoutAt"/>.
    /// </summary>
    public Bricks AddPart(Vector3 position, int brickCount, Vector3 layoutAt)
    {
        Bricks part = null!;
        World.Build(() =>
        {
            SceneObject partObject = World.CreateObject("part");
            partObject.Transform.Position = position;
            var bricks = new List<SceneObject>();
            for (int i = 0; i < brickCount; i++)
            {
                Brick b = NewBrick("brick " + i, partObject.Transform, Vector3.Zero);
                b.Transform.LocalPosition = AuthoredPosition(i);
                b.Transform.LocalRotation = AuthoredRotation(i);
                bricks.Add(b.SceneObject);
            }

            part = partObject.AddComponent<Bricks>(p => p.allBricks = bricks);
        });
        part.Initialize();
        part.SetPositions(layoutAt);
        return part;
    }

    /// <summary>A wide static slab whose top is at y = -0.4, where a brick at y = 0 rests.</summary>
    public static void AddGround(World world)
    {
        SceneObject ground = world.CreateObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.9f, 0f);
        ground.AddComponent<BoxCollider>(c => c.Size = new Vector3(400f, 1f, 400f));
    }

    public static Vector3 AuthoredPosition(int i) => new(i, 0.5f, 0f);

    public static Quaternion AuthoredRotation(int i) => Rotation.Euler(0f, 30f * i, 0f);

    public void Step(int frames) => Loop.Step(frames);

    public void StepSeconds(float seconds) => Loop.StepSeconds(seconds);

    private Brick NewBrick(string name, Transform? parent, Vector3 position)
    {
        SceneObject o = World.CreateObject(name, parent);
        o.Layer = PickupLayer;
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.8f));
        o.AddComponent<Rigidbody>();
        return o.AddComponent<Brick>();
    }
}
