/*
 * Drives the Cheats component against a complete zone scene and checks what its presses do to the
 * game record, the packs, the gold pack and the ui. The constructor builds the scene with a
 * two-entry menu, wires the component to the zone, the collector and the menu, and runs one frame
 * so that collection A is in play. A test then calls a cheat, steps the loop where the result
 * needs a frame, and reads the scene's state. xUnit makes a new instance for each case, so no
 * record or folder carries over.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;
using Brickstack.Game.Tests.Collecting;

namespace Brickstack.Game.Tests.Collections;

/// <summary>A new game inside collection "A" (three parts of two bricks and a gold part); "B" (one part and a gold part) is next.</summary>
public sealed class CheatsTests : IDisposable
{
    private readonly TempStorage storage = new();
    private readonly MemoryLogSink log = new();
    private readonly ZoneScene scene;
    private readonly Collector collector;
    private readonly Cheats cheats;

    /// <summary>
    /// The sink is attached before the scene exists, so start-up messages land in it too. The frame
    /// at the end has to stay: the tests read currentCollection as non-null straight away.
    /// </summary>
    public CheatsTests()
    {
        storage.Context.Log.AddSink(log);
        scene = new ZoneScene(storage.Context, menu: s => new List<CollectionData> { Entry(s, "A", 3), Entry(s, "B", 1) });
        collector = new CollectingScene(scene.World, scene.Loop).AddCollector(new Vector3(30f, 0f, 30f), capacity: 10);
        cheats = scene.World.CreateObject("cheats").AddComponent<Cheats>(c =>
        {
            c.collectionManager = scene.Zone;
            c.collector = collector;
            c.collectionMenu = scene.Menu;
        });
        scene.Loop.Step();
    }

    public void Dispose()
    {
        storage.Context.Log.RemoveSink(log);
        storage.Dispose();
    }

    /// <summary>
    /// The balance is compared with its value before the presses, while secondMoney is expected at
    /// exactly 100 and so has to start at 0. Three presses must give three saves, not one for the
    /// batch.
    /// </summary>
    [Fact]
    public void Each_currency_press_adds_a_hundred_and_saves()
    {
        int saves = 0;
        scene.Loader.saveEvent.AddListener(() => saves++);
        int money = scene.Record.money;

        cheats.AddMoney();
        cheats.AddMoney();
        cheats.AddSecondMoney();

        Assert.Equal(money + 200, scene.Record.money);
        Assert.Equal(100, scene.Record.secondMoney);
        Assert.Equal(3, saves);
    }

    [Fact]
    public void CollectNow_first_opens_every_part_and_a_second_press_completes_the_collection()
    {
        Collection model = scene.Zone.currentCollection!;
        Assert.Equal(3, scene.World.FindAllActive<Pack>().Count);

        int lines = log.Entries.Count;
        cheats.CollectNow();
        Assert.False(collector.Enabled);

        // the press that destroyed the packs stops there: no brick is placed and nothing is logged
        Assert.Equal(lines, log.Entries.Count);
        // The packs are looked for after one more frame. By then the parts are visible but A is
        // not yet owned, which separates opening the parts from completing them.
        scene.Loop.Step();
        Assert.Empty(scene.World.FindAllActive<Pack>());
        Assert.All(model.parts, p => Assert.True(p.SceneObject.ActiveSelf));
        Assert.Empty(scene.Record.GetAllOpenCollection());
        Assert.False(scene.CollectButton.ActiveSelf);

        cheats.CollectNow();
        Assert.Equal("0 6", log.Entries[^1].Text);
        Assert.Contains("A", scene.Record.GetAllOpenCollection());
        Assert.True(scene.CollectButton.ActiveSelf && scene.GoldPack.ActiveSelf);
    }

    /// <summary>
    /// "B" is in the menu and "Nope" is not. Either way the old level must go, and the gold pack
    /// held by the collector must come back out of it unharmed.
    /// </summary>
    [Theory]
    [InlineData("B")]
    [InlineData("Nope")]
    public void SpawnCollection_clears_the_level_but_keeps_the_zones_gold_pack_for_later_collections(string name)
    {
        Vector3 home = scene.GoldPack.Transform.Position;
        // Finishing A brings out its gold pack, and adding that to the collector puts it on the
        // Default layer. This gives the spawn something to undo: parent, position, layer and the
        // collector's contents are all checked afterwards.
        scene.Zone.currentCollection!.Finish();
        Brick goldPack = scene.GoldPack.GetComponent<Brick>()!;
        collector.AddBrick(goldPack);
        Assert.Equal(Layers.Default, scene.GoldPack.Layer);

        cheats.SpawnCollection(name);
        scene.Loop.Step();

        Assert.True(scene.GoldPack.IsAlive() && !scene.GoldPack.ActiveSelf);
        Assert.Null(scene.GoldPack.Transform.Parent);
        Assert.Equal(home, scene.GoldPack.Transform.Position);
        Assert.Equal(ZoneScene.PickupLayer, scene.GoldPack.Layer);
        Assert.Empty(collector.GetCurrentCollectables());
        Assert.True(scene.OpenPoint.SceneObject.ActiveSelf);

        Collection? spawned = scene.Zone.currentCollection;
        if (name == "Nope")
        {
            Assert.False(spawned.IsAlive());
            Assert.Empty(scene.World.FindAllActive<Brick>());
            return;
        }

        // only the new model's own pack lies in the level, and its completion offers the gold pack again
        Assert.Equal("B", spawned.Name);
        Assert.Single(scene.World.FindAllActive<Pack>());
        spawned.Finish();
        Assert.True(scene.GoldPack.ActiveSelf);
    }

    [Fact]
    public void Hiding_and_showing_the_ui_skips_groups_that_no_longer_exist()
    {
        SceneObject hud = scene.World.CreateObject("hud");
        SceneObject gone = scene.World.CreateObject("gone");
        SceneObject overlay = scene.World.CreateObject("overlay");
        cheats.ui = new[] { hud, gone, overlay };
        // Destroyed after the array was filled, so the array still holds a dead entry between two
        // live ones; the overlay behind it shows that the loop carries on.
        scene.World.DestroyImmediate(gone);

        cheats.InvicibleUI();
        Assert.False(hud.ActiveSelf || overlay.ActiveSelf);
        cheats.VisibleUI();
        Assert.True(hud.ActiveSelf && overlay.ActiveSelf);
    }

    private static CollectionData Entry(ZoneScene s, string name, int parts) => new()
    {
        name = name,
        collectionTemplate = s.MakeTemplate(parts, 2, gold: true),
        collectionBackedMesh = s.World.CreateObject(name + " finished", null, active: false),
        phantom = s.World.CreateObject(name + " phantom"),
        collectionMaterial = new Material(name, Color.White),
    };
}
