/*
 * Checks a single collection model and its parts: restoring saved progress, hiding fresh parts
 * behind packs, counting bricks, paying out money, laying bricks on a grid and the final rise. The
 * scene has no menu, so the tests spawn templates themselves under a name, and that name also
 * picks the progress file. Progress to be restored must be saved before the spawn, because the
 * model reads it while being set up. Parts are then opened and completed through the ZoneScene
 * helpers or by calling a brick's PutInPlace.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Collections;
using Brickstack.Game.Presentation;
using Brickstack.Game.Tests.Collecting;
using Brickstack.Game.Tests.Presentation;

namespace Brickstack.Game.Tests.Collections;

public sealed class CollectionTests : IDisposable
{
    private readonly TempStorage storage = new();
    private readonly ZoneScene scene;

    public CollectionTests()
    {
        scene = new ZoneScene(storage.Context);
    }

    /// <summary>
    /// The world is disposed before its data directory is deleted.
    /// </summary>
    public void Dispose()
    {
        scene.World.Dispose();
        storage.Dispose();
    }

    /// <summary>
    /// With all three parts saved, the spawn alone must reach the completed state: bricks fixed in
    /// place on layer 0, no packs, and the collect button and gold pack on offer. The gold part
    /// stays hidden until OpenStickers is called.
    /// </summary>
    [Fact]
    public void A_fully_saved_collection_completes_at_once_places_no_pack_and_still_prepares_its_gold_part()
    {
        scene.SaveProgress("Tower", 0, 1, 2);
        Collection template = scene.MakeTemplate(3, 2, gold: true);

        Collection tower = scene.Spawn(template, "Tower");

        Assert.Equal(3, tower.partsCount);
        Assert.Empty(scene.Zone.allPacks);
        Assert.All(tower.parts, p => Assert.True(p.SceneObject.ActiveSelf));
        Assert.All(tower.parts.SelectMany(p => p.allBricks), b => Assert.Equal(0, b.Layer));
        Assert.All(tower.parts.SelectMany(p => p.allBricks), b => Assert.True(b.GetComponent<Rigidbody>()!.IsKinematic));
        Assert.False(tower.phantom!.ActiveSelf);
        Assert.True(scene.CollectButton.ActiveSelf);
        Assert.True(scene.GoldPack.ActiveSelf);
        Assert.False(tower.goldPart!.SceneObject.ActiveSelf);
        Assert.Same(tower, scene.Zone.currentCollection);

        scene.Zone.OpenStickers();
        Assert.True(tower.goldPart.SceneObject.ActiveSelf);
        // The gold part's bricks use the same grid as ordinary ones, so the first lies one spacing
        // of 2.6 to the left of the open point.
        Vector3 firstSlot = tower.goldPart.allBricks[0].Transform.Position;
        Assert.True(Mathf.VectorEquals(ZoneScene.OpenPointAt + new Vector3(-2.6f, 0f, 0f), firstSlot));
    }

    /// <summary>
    /// Part 2 is completed before part 0, yet the file must read 0, 2, so the order of completion
    /// is not what gets stored. Two of four parts leave the collection unfinished and the collect
    /// button hidden.
    /// </summary>
    [Fact]
    public void Fresh_parts_hide_behind_packs_and_each_completed_part_writes_the_ascending_list_of_complete_parts()
    {
        Collection model = scene.Spawn(scene.MakeTemplate(4, 2), "Castle");
        Assert.Equal(4, scene.Zone.allPacks.Count);
        Assert.All(model.parts, p => Assert.False(p.SceneObject.ActiveSelf));
        Assert.Equal(0, model.partsCount);
        Assert.True(model.phantom!.ActiveSelf);
        scene.Loop.Step();

        scene.OpenPackOf(model.parts[2]);
        ZoneScene.CompletePart(model.parts[2]);
        Assert.Equal(new[] { 2 }, scene.SavedProgress("Castle"));

        scene.OpenPackOf(model.parts[0]);
        ZoneScene.CompletePart(model.parts[0]);
        Assert.Equal(new[] { 0, 2 }, scene.SavedProgress("Castle"));
        Assert.Equal(2, model.partsCount);
        Assert.Equal(new[] { HapticPreset.Success, HapticPreset.Success }, scene.Haptics.Played);
        Assert.False(scene.CollectButton.ActiveSelf);
    }

    /// <summary>
    /// With two parts the valid indices are 0 and 1, so of 7, 1, -1 just the 1 survives. Part 0
    /// then gets the one pack, and the warning lists both dropped values together in the order they
    /// were saved.
    /// </summary>
    [Fact]
    public void Saved_part_indices_outside_the_model_are_dropped_with_one_warning()
    {
        scene.SaveProgress("Gate", 7, 1, -1);
        var log = new MemoryLogSink();
        storage.Context.Log.AddSink(log);
        try
        {
            Collection gate = scene.Spawn(scene.MakeTemplate(2, 1), "Gate");

            Assert.Equal(1, gate.partsCount);
            Assert.Equal(new[] { 1 }, gate.collectionSaveData!.GetOpenPacks());
            Assert.Single(scene.Zone.allPacks);
            LogEntry warning = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
            Assert.Equal("Gate.bytes: packsopen held 7, -1, outside the 2 parts; dropped.", warning.Text);
        }
        finally
        {
            storage.Context.Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// The part counts reports and not distinct bricks: the first brick reports twice and the
    /// second once, which makes three for a part of three. A fourth report must not fire the event
    /// again.
    /// </summary>
    [Fact]
    public void A_part_is_complete_only_when_as_many_reports_as_bricks_came_in()
    {
        Collection model = scene.Spawn(scene.MakeTemplate(1, 3), "Bridge");
        Bricks part = model.parts[0];
        int fired = 0;
        part.collectedAllEvent.AddListener(() => fired++);
        Brick first = part.allBricks[0].GetComponent<Brick>()!;

        first.PutInPlace();
        first.PutInPlace();
        Assert.Equal(0, fired);
        part.allBricks[1].GetComponent<Brick>()!.PutInPlace();
        Assert.Equal(1, fired);
        part.allBricks[2].GetComponent<Brick>()!.PutInPlace();
        Assert.Equal(1, fired);
    }

    /// <summary>
    /// The range 3 to 6 pays 3, 4 or 5, and 0 to 1 pays nothing. Equal bounds such as 3 and 3 pay
    /// exactly that number instead of being treated as an empty range.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3, 3)]
    [InlineData(3, 6, 3, 5)]
    [InlineData(0, 1, 0, 0)]
    public void Each_completed_part_throws_a_count_of_money_from_its_range_upper_bound_excluded(int lo, int hi, int fewest, int most)
    {
        Collection model = scene.Spawn(scene.MakeTemplate(1, 1, moneyForPart: ZoneScene.Range(lo, hi)), "Range");
        var counts = new HashSet<int>();
        // Sixty throws make it practically certain that each of at most three possible counts
        // turns up. The number of distinct counts then shows that no value in between is missing.
        for (int i = 0; i < 60; i++)
        {
            // Money from earlier rounds stays active in the pool, so each throw is measured as a
            // difference.
            int before = Pools.ActiveMembers(scene.Pool, ParticleType.Money);
            model.InstantiateMoney();
            counts.Add(Pools.ActiveMembers(scene.Pool, ParticleType.Money) - before);
        }

        Assert.Equal(fewest, counts.Min());
        Assert.Equal(most, counts.Max());
        Assert.Equal(most - fewest + 1, counts.Count);
    }

    [Fact]
    public void Money_for_a_part_appears_three_up_and_five_back_from_the_model()
    {
        // The upper bound is excluded, so this range pays exactly two. The pool then holds three
        // members, and the first is left out of the position check.
        Collection model = scene.Spawn(scene.MakeTemplate(1, 1, moneyForPart: ZoneScene.Range(2, 3)), "Spot");

        model.InstantiateMoney();

        List<SceneObject> members = Pools.PoolOf(scene.Pool, ParticleType.Money).myParticle!;
        Assert.Equal(3, members.Count);
        Assert.All(members.Skip(1), m =>
            Assert.True(Mathf.VectorEquals(ZoneScene.ModelAt + new Vector3(0f, 3f, -5f), m.Transform.Position)));
    }

    /// <summary>
    /// The slots are pairs of x and z steps, 2.6 units each. Five bricks need a grid of side 3, as
    /// 2 by 2 holds just four: column -1 takes z 0, -1, -2 and column 0 takes the remaining two at
    /// 0 and -1. The first column is minus half the side, rounded down, so side 2 starts at -1 and
    /// side 1 at 0. In z the rows run from the open point in one direction.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0, 0 })]
    [InlineData(2, new[] { -1, 0, -1, -1 })]
    [InlineData(4, new[] { -1, 0, -1, -1, 0, 0, 0, -1 })]
    [InlineData(5, new[] { -1, 0, -1, -1, -1, -2, 0, 0, 0, -1 })]
    [InlineData(9, new[] { -1, 0, -1, -1, -1, -2, 0, 0, 0, -1, 0, -2, 1, 0, 1, -1, 1, -2 })]
    public void Bricks_lie_column_by_column_on_the_smallest_square_grid_centred_on_the_open_point_in_x(int bricks, int[] slots)
    {
        Collection model = scene.Spawn(scene.MakeTemplate(1, bricks), "Grid");
        Bricks part = model.parts[0];
        Vector3 at = ZoneScene.OpenPointAt;

        for (int k = 0; k < bricks; k++)
        {
            var expected = at + new Vector3(2.6f * slots[2 * k], 0f, 2.6f * slots[(2 * k) + 1]);
            Brick brick = part.allBricks[k].GetComponent<Brick>()!;
            Assert.True(Mathf.VectorEquals(expected, brick.Transform.Position), $"brick {k} at {brick.Transform.Position}, expected {expected}");
            // Each brick's own openPosition is the position of its part, whichever slot it lies
            // in.
            Assert.Equal(part.Transform.Position, brick.openPosition);
        }

        // Extra bricks appear one unit above the slot filled last.
        Vector3 last = part.allBricks[^1].Transform.Position;
        Assert.True(Mathf.VectorEquals(last + new Vector3(0f, 1f, 0f), part.extraBricksPosition));
    }

    /// <summary>
    /// Halfway through, the model must be near five units up, which rules out a jump at the end.
    /// After 1.1 seconds it must sit at exactly ten.
    /// </summary>
    [Fact]
    public void The_won_model_rises_ten_units_in_about_a_second_then_turns_back_nineteen_degrees_a_second()
    {
        Collection model = scene.Spawn(scene.MakeTemplate(1, 1), "Rise");
        Vector3 start = model.Transform.Position;
        scene.Loop.Step();

        model.StartRotation();
        scene.Loop.StepSeconds(0.5f);
        Assert.InRange(model.Transform.Position.Y - start.Y, 4.5f, 5.5f);
        scene.Loop.StepSeconds(0.6f);
        Assert.Equal(start + new Vector3(0f, 10f, 0f), model.Transform.Position);

        // The yaw is taken after the rise has ended so that one full second of turning is
        // measured. DeltaAngle gives the signed shortest difference, so passing 0 or 360 degrees
        // does not spoil the result.
        float yaw = model.Transform.EulerAngles.Y;
        scene.Loop.StepSeconds(1f);
        Assert.Equal(-19f, Mathf.DeltaAngle(yaw, model.Transform.EulerAngles.Y), 1);
    }

    /// <summary>
    /// The brick hangs under a carrier when its model is switched off, as when a delivery is still
    /// under way at the win. PutInPlace must still count it, return it to its part and set it at
    /// its resting place at once, with no frame run in between.
    /// </summary>
    [Fact]
    public void A_brick_delivered_after_its_model_left_play_still_counts_and_lands_home_without_warnings()
    {
        Collection template = scene.MakeTemplate(1, 1);
        // Taken from the template, because the spawned copy's bricks have already been moved to
        // the grid by the open point.
        Vector3 home = template.parts[0].allBricks[0].Transform.LocalPosition;
        Collection model = scene.Spawn(template, "Late");
        scene.Zone.currentCollection = model;
        Bricks part = model.parts[0];
        Brick brick = part.allBricks[0].GetComponent<Brick>()!;
        int fired = 0;
        part.collectedAllEvent.AddListener(() => fired++);
        SceneObject carrier = scene.World.CreateObject("Carrier");
        brick.Transform.SetParent(carrier.Transform, true);
        brick.Transform.Position = new Vector3(4f, 2f, 0f);
        var log = new MemoryLogSink();
        storage.Context.Log.AddSink(log);
        try
        {
            model.SceneObject.SetActive(false);
            brick.PutInPlace();
            scene.Zone.WinnerLevel();

            Assert.Equal(1, fired);
            Assert.Same(part.Transform, brick.Transform.Parent);
            Assert.Equal(home, brick.Transform.LocalPosition);
            Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        }
        finally
        {
            storage.Context.Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// The name of the game record's file is refused in either case, and so is a name with a path
    /// separator. The refusal has to come before packs are placed or a file is written.
    /// </summary>
    [Theory]
    [InlineData("GameSave")]
    [InlineData("gamesave")]
    [InlineData("a/b")]
    [InlineData("")]
    public void A_name_that_cannot_name_a_progress_file_is_refused(string name)
    {
        Collection template = scene.MakeTemplate(1, 1);

        Assert.Throws<ArgumentException>(() => scene.Spawn(template, name));
        Assert.Empty(scene.Zone.allPacks);
        Assert.False(File.Exists(storage.PathOf("GameSave")));
    }
}
