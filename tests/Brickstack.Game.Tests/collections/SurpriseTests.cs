/*
 * Tests the surprise meter on its own and then together with the collection menu. The Meter helper
 * saves a record with a chosen level and number of open items, then builds a world whose meter
 * reacts as soon as it is added. The Menu helper builds whole zone scenes on the same storage, so
 * what one scene achieves reaches the next through the saved files. The events and atReady lists
 * collect what the meter fires, in order.
 */
using Brickstack.Engine;
using Brickstack.Game.Collections;
using Brickstack.Game.Presentation;
using Brickstack.Game.State;
using Brickstack.Game.Tests.Collecting;

namespace Brickstack.Game.Tests.Collections;

public sealed class SurpriseTests : IDisposable
{
    /// <summary>
    /// The order matters: opening n items takes the first n names, and the next unlock must be the
    /// name at index n.
    /// </summary>
    private static readonly string[] Items = { "G1", "G2", "G3", "G4", "G5" };
    private readonly TempStorage storage = new();
    private readonly List<string> events = new();

    // how many items were open, and the meter's level, each time readyEvent fired
    private readonly List<(int Opened, int Level)> atReady = new();

    public void Dispose() => storage.Dispose();

    /// <summary>
    /// The hidden share is 1 minus level / 3, never below 0: level 1 leaves 2/3, level 3 leaves 0,
    /// and level 5 also gives 0 instead of a negative fill. From level 3 on the ready event fires,
    /// below that the other one.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, "not ready")]
    [InlineData(1, 2f / 3f, "not ready")]
    [InlineData(2, 1f / 3f, "not ready")]
    [InlineData(3, 0f, "ready")]
    [InlineData(5, 0f, "ready")]
    public void Each_showing_animates_the_shadow_from_covered_down_to_the_share_still_hidden(int level, float fill, string fired)
    {
        (World world, SurpriseManager meter, Image shadow) = Meter(level, opened: 0);
        // The helper set the shadow to 0.5, so a value of 1 here shows that the meter itself
        // covered it before the animation began.
        Assert.Equal(1f, shadow.FillAmount);
        // fillAmountMin is the value the animation starts from and fillAmountMax the one it ends
        // at, so here the first is the larger of the two.
        Assert.Equal(1f, meter.surpriseShadowFillAnimation!.fillAmountMin);
        Assert.Equal(fill, meter.surpriseShadowFillAnimation.fillAmountMax, 5);

        // The animation lasts 1 second, so 2 seconds are enough for it to finish and for its event
        // to fire.
        new HeadlessLoop(world).StepSeconds(2f);

        Assert.Equal(fill, shadow.FillAmount, 1);
        Assert.Equal(new[] { fired }, events);
    }

    [Fact]
    public void A_full_meter_unlocks_the_next_item_in_order_saves_and_starts_again_from_zero()
    {
        (World world, SurpriseManager meter, Image shadow) = Meter(level: 3, opened: 2);

        // Loaded from storage and not taken from the running record, so the check fails if the
        // unlock was never saved.
        GameData saved = storage.Saves().Load();
        Assert.Equal(new[] { "G1", "G2", "G3" }, saved.GetOpenedSurpriseItems());
        Assert.Equal(0, saved.GetCurrentSurpriseLevel());

        // Switching the meter off and on counts as a second showing. The level is now 0, so the
        // animation runs from 1 to 1 and the meter reports that it is not ready.
        meter.SceneObject.SetActive(false);
        meter.SceneObject.SetActive(true);
        Assert.Equal((1f, 1f), (meter.surpriseShadowFillAnimation!.fillAmountMin, meter.surpriseShadowFillAnimation.fillAmountMax));
        Assert.Equal(new[] { "ready", "not ready" }, events);
    }

    [Theory]
    [InlineData(0, "G1")]
    [InlineData(1, "G2")]
    [InlineData(4, "G5")]
    public void The_ready_event_comes_before_the_unlock_and_items_unlock_strictly_in_their_order(int opened, string unlocked)
    {
        Meter(level: 3, opened);

        // At the moment of the event the count is still the old one and the level is still 3; an
        // unlock done first would show opened + 1 here.
        Assert.Equal(new[] { (opened, 3) }, atReady);
        GameData saved = storage.Saves().Load();
        Assert.Equal(Items.Take(opened).Append(unlocked), saved.GetOpenedSurpriseItems());
    }

    [Fact]
    public void With_every_item_open_a_full_meter_stays_full_and_unlocks_nothing()
    {
        (World world, SurpriseManager meter, _) = Meter(level: 4, opened: Items.Length);

        // The second showing has to fire ready again, because with no item left to unlock the
        // level is not set back to zero.
        meter.SceneObject.SetActive(false);
        meter.SceneObject.SetActive(true);

        Assert.Equal(new[] { "ready", "ready" }, events);
        GameData record = world.FindActive<Loader>()!.gameData;
        Assert.Equal((4, Items.Length), (record.GetCurrentSurpriseLevel(), record.GetOpenedSurpriseItems().Count));
    }

    [Fact]
    public void Finished_collections_fill_the_meter_and_an_unlocked_gold_collection_is_offered_next()
    {
        var record = new GameData();
        // Saved before the first scene is built, so that its loader starts from this record.
        record.SetNotFinish(false);
        storage.Saves().Save(record);

        ZoneScene first = Menu("A", "B");
        Assert.Equal(new[] { "A", "B" }, first.Menu!.allCollection.Select(c => c.name));
        // The first entry is the one started, here A. Finishing it raises the saved meter by one
        // and takes A out of the lists that later scenes offer.
        first.Menu.StartCollectionNow();
        first.Zone.currentCollection!.Finish();
        Assert.Equal(1, storage.Saves().Load().GetCurrentSurpriseLevel());

        // the meter unlocks the first gold collection: the next scene offers it before B
        GameData unlocked = storage.Saves().Load();
        // The item is added to the saved record by hand, which saves filling the meter with three
        // finished collections.
        unlocked.AddOpenedSurpriseItems("Gold1");
        storage.Saves().Save(unlocked);
        ZoneScene second = Menu("A", "B");
        Assert.Equal(new[] { "Gold1", "B" }, second.Menu!.allCollection.Select(c => c.name));
        second.Menu.StartCollectionNow();
        Assert.Equal("Gold1", second.Menu.currentCollectable!.Name);
        second.Zone.currentCollection!.Finish();

        ZoneScene third = Menu("A", "B");
        Assert.Equal(new[] { "B" }, third.Menu!.allCollection.Select(c => c.name));
        // The finished gold collection shows its mesh, while Gold2, neither unlocked nor finished,
        // keeps its own hidden.
        Assert.True(third.Menu.goldCollection[0].collectionBackedMesh!.ActiveSelf);
        Assert.False(third.Menu.goldCollection[1].collectionBackedMesh!.ActiveSelf);
        Assert.Equal(2, storage.Saves().Load().GetCurrentSurpriseLevel());
    }

    /// <summary>
    /// The record is saved before the world exists, and the loader is added before the meter that
    /// depends on its data. The meter's fields and listeners are set inside the AddComponent
    /// callback because it fires and unlocks during that call; listeners added afterwards would
    /// miss the first showing.
    /// </summary>
    private (World World, SurpriseManager Meter, Image Shadow) Meter(int level, int opened)
    {
        var record = new GameData();
        for (int i = 0; i < level; i++)
        {
            record.IncreaseCurrentSurpriseLevel();
        }

        for (int i = 0; i < opened; i++)
        {
            record.AddOpenedSurpriseItems(Items[i]);
        }

        storage.Saves().Save(record);
        var world = new World(1, storage.Context);
        world.CreateObject("Loader").AddComponent<Loader>(l => l.dontDestroy = false);
        SceneObject shadowObject = world.CreateObject("shadow");
        Image shadow = shadowObject.AddComponent<Image>(i => i.FillAmount = 0.5f);
        AnimationFillAmount fill = shadowObject.AddComponent<AnimationFillAmount>(f =>
        {
            f.target = shadow;
            f.duration = 1f;
        });
        SurpriseManager meter = world.CreateObject("meter").AddComponent<SurpriseManager>(m =>
        {
            m.surpriseShadowFillAnimation = fill;
            m.goldCollection = Items;
            m.readyEvent.AddListener(() =>
            {
                events.Add("ready");
                // The live record is read inside the listener, which captures the state between
                // the event and the unlock.
                GameData now = world.FindActive<Loader>()!.gameData;
                atReady.Add((now.GetOpenedSurpriseItems().Count, now.GetCurrentSurpriseLevel()));
            });
            m.notReadyEvent.AddListener(() => events.Add("not ready"));
        });
        return (world, meter, shadow);
    }

    /// <summary>
    /// Each call makes a new scene on the same storage context, as if the game had been started
    /// again. The gold entries are assigned before the first Step, since the tests read the
    /// finished list as soon as this returns.
    /// </summary>
    private ZoneScene Menu(params string[] names)
    {
        var scene = new ZoneScene(storage.Context, menu: s =>
        {
            var entries = new List<CollectionData>();
            foreach (string name in names)
            {
                entries.Add(Entry(s, name));
            }

            return entries;
        });
        scene.Menu!.goldCollection = new List<CollectionData> { Entry(scene, "Gold1"), Entry(scene, "Gold2") };
        scene.Loop.Step();
        return scene;
    }

    private static CollectionData Entry(ZoneScene scene, string name) => new()
    {
        name = name,
        collectionTemplate = scene.MakeTemplate(1, 1),
        collectionBackedMesh = scene.World.CreateObject(name + " finished", null, active: false),
        phantom = scene.World.CreateObject(name + " ghost"),
        collectionMaterial = new Material(name, Color.White),
    };
}
