/*
 * Checks the collection menu together with the save files behind it: which collections are
 * offered, how a start and a completion change the game record, and what is reported to analytics.
 * Start builds a scene over the test's one temporary folder and runs its first frame, so calling
 * it again plays a restart that reads what the earlier scene saved. Finish completes the current
 * model directly, without packs or bricks. The results are then read from the menu, from a freshly
 * loaded record, from the reported events and from the log.
 */
using Brickstack.Engine;
using Brickstack.Game.Collections;
using Brickstack.Game.State;
using Brickstack.Game.Tests.Collecting;
using Brickstack.Game.Tests.State;

namespace Brickstack.Game.Tests.Collections;

public sealed class CollectionMenuTests : IDisposable
{
    private readonly TempStorage storage = new();
    private readonly MemoryLogSink log = new();
    /// <summary>
    /// One material per name, shared by the scenes of a test. That lets a test compare the shown
    /// material by reference even after a second or third start has built new entries.
    /// </summary>
    private readonly Dictionary<string, Material> looks = new();

    /// <summary>
    /// Attached before a scene is built, because the record is checked and mended during start and
    /// those warnings would otherwise be missed.
    /// </summary>
    public CollectionMenuTests()
    {
        storage.Context.Log.AddSink(log);
    }

    public void Dispose()
    {
        storage.Context.Log.RemoveSink(log);
        storage.Dispose();
    }

    /// <summary>
    /// Three starts over one folder: the first offers A and C, finishing A leaves C, and finishing
    /// C leaves nothing. B and D are owned from the beginning, so their finished meshes show and
    /// their phantoms are destroyed.
    /// </summary>
    [Fact]
    public void Owned_collections_are_shown_and_dropped_and_the_rest_are_offered_in_designer_order_until_none_is_left()
    {
        var record = new GameData();
        // A new record counts as unfinished and would send the scene straight into play. Clearing
        // the flag keeps the menu up.
        record.SetNotFinish(false);
        record.AddInCollection("B");
        record.AddInCollection("D");
        // Differs from the entry "C" in case alone. C must still be offered, so owned names are
        // matched case-sensitively.
        record.AddInCollection("c");
        storage.Saves().Save(record);
        var entries = new List<CollectionData>();

        ZoneScene first = Start("A", "B", "C", "D", entries);
        Assert.Equal(new[] { "A", "C" }, first.Menu!.allCollection.Select(c => c.name));
        Assert.True(entries[1].collectionBackedMesh!.ActiveSelf && entries[3].collectionBackedMesh!.ActiveSelf);
        Assert.False(entries[1].phantom.IsAlive() || entries[3].phantom.IsAlive());
        Assert.False(entries[0].collectionBackedMesh!.ActiveSelf);
        Assert.True(first.Menu.animationBox!.ActiveSelf);
        Assert.Same(looks["A"], first.Menu.animationMeshRenderer!.Material);
        Assert.Null(first.Menu.currentCollectable);

        first.Menu.StartCollectionNow();
        Assert.Equal("A", first.Menu.currentCollectable!.Name);
        Assert.False(first.Menu.SceneObject.ActiveSelf || first.Menu.openNextButton!.ActiveSelf);
        Finish(first);

        ZoneScene second = Start("A", "B", "C", "D", entries);
        Assert.Same(looks["C"], second.Menu!.animationMeshRenderer!.Material);
        second.Menu.StartCollectionNow();
        Assert.Equal("C", second.Menu.currentCollectable!.Name);
        Finish(second);

        ZoneScene third = Start("A", "B", "C", "D", entries);
        Assert.Empty(third.Menu!.allCollection);
        Assert.False(third.Menu.animationBox!.ActiveSelf);
        // With nothing left to offer, a start logs a message and spawns no model instead of
        // failing on the empty list.
        third.Menu.StartCollectionNow();
        Assert.Contains(log.Entries, e => e.Text == "Max levels");
        Assert.Null(third.Zone.GetComponentInChildren<Collection>());
    }

    /// <summary>
    /// The scene is built by hand because the Start helper runs a frame before it returns, and here
    /// the press must come ahead of it. The owned A has to be dropped by then, or it would be
    /// spawned as the first entry.
    /// </summary>
    [Fact]
    public void A_start_asked_for_before_the_first_frame_does_not_replay_an_owned_collection()
    {
        var record = new GameData();
        record.SetNotFinish(false);
        record.AddInCollection("A");
        storage.Saves().Save(record);
        var entries = new List<CollectionData>();
        var scene = new ZoneScene(storage.Context, menu: s =>
        {
            entries.Add(Entry(s, "A"));
            entries.Add(Entry(s, "B"));
            return new List<CollectionData>(entries);
        });

        // the start button pressed in the very frame the scene appeared
        scene.Menu!.StartCollectionNow();
        scene.Loop.Step();

        Assert.Equal("B", scene.Menu.currentCollectable!.Name);
        Assert.Equal(new[] { "A" }, storage.Saves().Load().GetAllOpenCollection());
    }

    /// <summary>
    /// No save file exists, so the record holds its defaults and the model is spawned under the
    /// zone without the start button. The flag written to disk marks the collection as in progress.
    /// </summary>
    [Fact]
    public void A_new_game_goes_straight_into_the_first_collection_and_reports_level_one()
    {
        var entries = new List<CollectionData>();
        ZoneScene scene = Start("Tower", "Castle", null, null, entries);

        Assert.Equal("Tower", scene.Menu!.currentCollectable!.Name);
        Assert.Same(scene.Zone.currentCollection!.SceneObject, scene.Menu.currentCollectable);
        Assert.Same(scene.Zone.SceneObject, scene.Menu.currentCollectable.Transform.Parent!.SceneObject);
        Assert.True(scene.Menu.currentCollectable.ActiveInHierarchy);
        Assert.False(scene.Menu.animationBox!.ActiveSelf);
        Assert.False(scene.Menu.SceneObject.ActiveSelf);
        var (name, parameters) = Assert.Single(scene.Analytics.Reported);
        Assert.Equal("level_start", name);
        Assert.Equal((1, "Tower", 1), ((int)parameters["level_number"], (string)parameters["level_name"], (int)parameters["level_count"]));
        Assert.True(storage.Saves().Load().GetNotFinish());
    }

    /// <summary>
    /// The record starts at level 4 with a level count of 2, the default 1 raised once. The report
    /// must carry 4 and 2, while the file afterwards holds 5 and 3, so the event is built before
    /// the counters go up.
    /// </summary>
    [Fact]
    public void Finishing_records_the_collection_as_owned_reports_the_old_counters_and_raises_each_by_one()
    {
        var record = new GameData();
        record.SetLevel(4);
        record.IncreaseLevelCount();
        storage.Saves().Save(record);
        ZoneScene scene = Start("Tower", "Castle", null, null, new List<CollectionData>());

        Finish(scene);

        // The last event is taken because the start of the level was reported before it.
        var (name, parameters) = scene.Analytics.Reported[^1];
        Assert.Equal("level_finish", name);
        Assert.Equal((4, "Tower", 2), ((int)parameters["level_number"], (string)parameters["level_name"], (int)parameters["level_count"]));
        GameData saved = storage.Saves().Load();
        Assert.Equal((5, 3, false), (saved.GetLevel(), saved.GetLevelCount(), saved.GetNotFinish()));
        Assert.Equal(new[] { "Tower" }, saved.GetAllOpenCollection());
    }

    /// <summary>
    /// The named entry is put in front while its own place in the list stays, so A, B, C, D becomes
    /// C, A, B, C, D and C appears twice.
    /// </summary>
    [Fact]
    public void Spawning_by_name_puts_that_entry_in_front_as_well_and_replaces_the_current_model()
    {
        ZoneScene scene = Start("A", "B", "C", "D", new List<CollectionData>());
        SceneObject before = scene.Menu!.currentCollectable!;

        scene.Menu.SpawnCollection("C");

        // No frame has run since the call, so the old model must be destroyed at once and not at
        // the end of a frame.
        Assert.False(before.Exists);
        Assert.Equal(new[] { "C", "A", "B", "C", "D" }, scene.Menu.allCollection.Select(c => c.name));
        Assert.Equal("C", scene.Menu.currentCollectable!.Name);
        Assert.Same(looks["C"], scene.Menu.animationMeshRenderer!.Material);

        // Lower case matches no entry. The current model is removed all the same, which leaves the
        // zone empty.
        scene.Menu.SpawnCollection("c");
        Assert.Null(scene.Menu.currentCollectable);
        Assert.Null(scene.Zone.GetComponentInChildren<Collection>());
    }

    /// <summary>
    /// A collection's progress is stored under its own name, so one called "GameSave" would write
    /// over the game record. The call must throw, and although the new game had begun in A, the
    /// zone holds no model afterwards.
    /// </summary>
    [Fact]
    public void A_listed_name_that_cannot_name_a_progress_file_is_refused_before_anything_is_spawned()
    {
        ZoneScene scene = Start("A", "GameSave", null, null, new List<CollectionData>());

        Assert.Throws<ArgumentException>(() => scene.Menu!.SpawnCollection("GameSave"));

        Assert.Null(scene.Zone.GetComponentInChildren<Collection>());
        // the game record's file still holds the game record
        Assert.Equal(1, SaveAndLoad.ByteArrayToObject(File.ReadAllBytes(storage.PathOf("GameSave"))).GetLevel());
    }

    /// <summary>
    /// The steps add up to 2.9, 3.1, 3.6 and 6.2 seconds after GotoMenu. The zone gives way to the
    /// menu at about three seconds, the model is removed within the next half second, and the scene
    /// is loaded again once by the last check.
    /// </summary>
    [Fact]
    public void Leaving_the_finished_collection_closes_the_zone_removes_the_model_and_reloads_the_scene()
    {
        int loads = 0;
        // The counting loader is registered through beforeBuild, so it is in place before the
        // scene is put together.
        ZoneScene scene = Start("A", "B", null, null, new List<CollectionData>(), w => w.Scenes.Register("scene", _ => loads++));
        SceneObject model = scene.Menu!.currentCollectable!;
        Finish(scene);

        scene.Zone.GotoMenu();
        scene.Loop.StepSeconds(2.9f);
        Assert.True(scene.Zone.SceneObject.ActiveSelf);
        scene.Loop.StepSeconds(0.2f);
        Assert.False(scene.Zone.SceneObject.ActiveSelf);
        Assert.True(scene.Menu.SceneObject.ActiveSelf);
        Assert.True(model.Exists);

        scene.Loop.StepSeconds(0.5f);
        Assert.False(model.Exists);
        Assert.Equal(0, loads);
        scene.Loop.StepSeconds(2.6f);
        Assert.Equal(1, loads);
    }

    /// <summary>
    /// Every entry point for starting and completing is called more than once. The record must
    /// still list A once and rise from (1, 1) to (2, 2) a single time, with one start event and one
    /// finish event.
    /// </summary>
    [Fact]
    public void Repeated_starts_and_completions_spawn_one_model_and_record_it_once()
    {
        var record = new GameData();
        record.SetNotFinish(false);
        storage.Saves().Save(record);
        ZoneScene scene = Start("A", "B", null, null, new List<CollectionData>());

        // the start button clicked again and again while the model is being built
        for (int i = 0; i < 3; i++)
        {
            scene.Menu!.StartCollectionNow();
        }

        Assert.Single(scene.World.FindAllActive<Collection>());
        // The helper completes the model; the three calls after it repeat the completion by the
        // model, by the menu and by the bare save, and none may change the record again.
        Finish(scene);
        scene.Zone.currentCollection!.Finish();
        scene.Menu!.EndCollection();
        scene.Menu.SaveInCollection();

        GameData saved = storage.Saves().Load();
        Assert.Equal(new[] { "A" }, saved.GetAllOpenCollection());
        Assert.Equal((2, 2, false), (saved.GetLevel(), saved.GetLevelCount(), saved.GetNotFinish()));
        Assert.Equal(new[] { "level_start", "level_finish" }, scene.Analytics.Reported.Select(r => r.Name));
    }

    /// <summary>
    /// The entry's template has one part, so a progress file listing part 0 is already whole. The
    /// first start therefore completes A while spawning it and raises both counters to 2.
    /// </summary>
    [Fact]
    public void A_model_whose_progress_is_whole_completes_in_its_start_and_the_next_start_goes_on_to_the_next_collection()
    {
        // a game closed after the last part was saved but before the collection was recorded as owned
        var progress = new CollectionSaveData();
        progress.AddPack(0);
        storage.Saves("A").Save(progress);

        ZoneScene first = Start("A", "B", null, null, new List<CollectionData>());

        Assert.Equal("A", first.Menu!.currentCollectable!.Name);
        GameData saved = storage.Saves().Load();
        Assert.Equal(new[] { "A" }, saved.GetAllOpenCollection());
        Assert.Equal((2, 2), (saved.GetLevel(), saved.GetLevelCount()));
        // Completing clears this flag, but here it reads true once the start is over. That is why
        // the second start skips the menu and goes directly into B.
        Assert.True(saved.GetNotFinish());

        ZoneScene second = Start("A", "B", null, null, new List<CollectionData>());

        Assert.Equal("B", second.Menu!.currentCollectable!.Name);
        Assert.False(second.Menu.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Owning the collection, raising the level and clearing the flag must share one write, since a
    /// game killed between separate writes would keep half of the change.
    /// </summary>
    [Fact]
    public void Completing_writes_owned_and_the_raised_level_in_one_save()
    {
        var files = new RecordingFiles();
        var scene = new ZoneScene(storage.Context, menu: s => new List<CollectionData> { Entry(s, "A"), Entry(s, "B") }, files: files);
        scene.Loop.Step();
        // Writes made during start are left out of the comparison by skipping this many.
        int before = files.Written.Count;

        Finish(scene);

        (string file, byte[] bytes) = Assert.Single(files.Written.Skip(before));
        Assert.Equal("GameSave.bytes", file);
        GameData saved = SaveAndLoad.ByteArrayToObject(bytes);
        Assert.Equal(new[] { "A" }, saved.GetAllOpenCollection());
        Assert.Equal((2, 2, false), (saved.GetLevel(), saved.GetLevelCount(), saved.GetNotFinish()));
    }

    /// <summary>
    /// Completes the part itself and not just the model, because the progress file is written on
    /// the path through the part.
    /// </summary>
    [Fact]
    public void On_the_last_part_the_game_record_is_written_before_the_progress_file()
    {
        var files = new RecordingFiles();
        var scene = new ZoneScene(storage.Context, menu: s => new List<CollectionData> { Entry(s, "A"), Entry(s, "B") }, files: files);
        scene.Loop.Step();
        Collection model = scene.Zone.currentCollection!;
        scene.OpenPackOf(model.parts[0]);
        int before = files.Written.Count;

        ZoneScene.CompletePart(model.parts[0]);

        // a kill between the two writes leaves the collection owned with its level raised, never a
        // whole model that the record does not own
        Assert.Equal(new[] { "GameSave.bytes", "A.bytes" }, files.Written.Skip(before).Select(w => w.File));
    }

    /// <summary>
    /// Closing a world's save writer makes its later saves fail. A refused start must then spawn
    /// nothing and put the flag back, and a refused completion must put the owned list, both
    /// counters and the flag back. Each refusal logs one error, two in total.
    /// </summary>
    [Fact]
    public void A_refused_save_leaves_the_menu_up_without_a_model_and_a_refused_completion_puts_the_record_back()
    {
        var record = new GameData();
        record.SetNotFinish(false);
        storage.Saves().Save(record);
        ZoneScene menuShown = Start("A", "B", null, null, new List<CollectionData>());
        SaveWriter.Of(menuShown.World).Close();

        menuShown.Menu!.StartCollectionNow();

        Assert.Null(menuShown.Zone.GetComponentInChildren<Collection>());
        Assert.True(menuShown.Menu.SceneObject.ActiveSelf);
        Assert.False(menuShown.Menu.loader!.gameData.GetNotFinish());
        Assert.Empty(menuShown.Analytics.Reported);

        // Overwrites the record with defaults through a separate save object, which the closed
        // writer of the first world does not block. The second scene then begins inside A.
        storage.Saves().Save(new GameData());
        ZoneScene inPlay = Start("A", "B", null, null, new List<CollectionData>());
        SaveWriter.Of(inPlay.World).Close();

        Finish(inPlay);

        GameData kept = inPlay.Menu!.loader!.gameData;
        Assert.Empty(kept.GetAllOpenCollection());
        Assert.Equal((1, 1, true), (kept.GetLevel(), kept.GetLevelCount(), kept.GetNotFinish()));
        Assert.Equal(new[] { "level_start" }, inPlay.Analytics.Reported.Select(r => r.Name));
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error));
    }

    /// <summary>
    /// Negative balances become 0. The list B, Ghost, B, A, B becomes B, A: first occurrences keep
    /// their order and a name with no entry goes. The four faults give four warnings, and the
    /// duplicate warning names B twice, once for each surplus copy. With A and B owned, C is what
    /// remains on offer.
    /// </summary>
    [Fact]
    public void A_damaged_record_is_mended_at_start_with_one_warning_per_field()
    {
        var record = new GameData();
        record.SetNotFinish(false);
        record.SetMoney(-40);
        record.SetSecondMoney(-1);
        foreach (string name in new[] { "B", "Ghost", "B", "A", "B" })
        {
            record.AddInCollection(name);
        }

        storage.Saves().Save(record);
        ZoneScene scene = Start("A", "B", "C", null, new List<CollectionData>());

        GameData mended = scene.Menu!.loader!.gameData;
        Assert.Equal((0, 0), (mended.GetMoney(), mended.GetSecondMoney()));
        Assert.Equal(new[] { "B", "A" }, mended.GetAllOpenCollection());
        Assert.Equal(new[] { "C" }, scene.Menu.allCollection.Select(c => c.name));
        string[] warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToArray();
        Assert.Equal(4, warnings.Length);
        Assert.Contains(warnings, w => w.Contains("money was -40", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("secondMoney was -1", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("openCollection listed \"B\", \"B\" more than once", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("openCollection named \"Ghost\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Finishes the model without touching its parts, so no progress file is involved. The button
    /// is expected even when the save was refused.
    /// </summary>
    private static void Finish(ZoneScene scene)
    {
        scene.Zone.currentCollection!.Finish();
        Assert.True(scene.CollectButton.ActiveSelf);
    }

    // a scene start with the given entries; null names are left out
    private ZoneScene Start(string a, string b, string? c, string? d, List<CollectionData> entries, Action<World>? beforeBuild = null)
    {
        // Callers reuse one list across starts, and their indices must point at the entries of the
        // latest scene.
        entries.Clear();
        var scene = new ZoneScene(storage.Context, menu: s =>
        {
            foreach (string? name in new[] { a, b, c, d })
            {
                if (name != null)
                {
                    entries.Add(Entry(s, name));
                }
            }

            // The menu gets its own copy because it drops owned collections from its list, while
            // the tests still look those up by index in entries.
            return new List<CollectionData>(entries);
        }, beforeBuild: beforeBuild);
        // The first frame is where the menu reads the record and, for an unfinished game, spawns
        // the model.
        scene.Loop.Step();
        return scene;
    }

    /// <summary>
    /// The smallest possible collection: one part of one brick and no gold part. Its finished mesh
    /// starts hidden and its phantom visible, the state from which an owned entry has to be
    /// switched over.
    /// </summary>
    private CollectionData Entry(ZoneScene scene, string name)
    {
        if (!looks.TryGetValue(name, out Material? look))
        {
            looks[name] = look = new Material(name, Color.White);
        }

        return new CollectionData
        {
            name = name,
            collectionTemplate = scene.MakeTemplate(1, 1),
            collectionBackedMesh = scene.World.CreateObject(name + " finished", null, active: false),
            phantom = scene.World.CreateObject(name + " phantom"),
            collectionMaterial = look,
        };
    }
}
