/*
 * Checks the carried stack by handing bricks straight to a Collector, without waiting for its
 * scan, and follows them until they are placed on a part. AddCollectable and AddBrick put a brick
 * on the stack and start its flight, while a watch on the brick compares its distance to its part
 * and places it when close enough. Flights take half a second of loop time, so tests step the
 * scene before they read final positions. The last two tests run the brick's flight routine alone,
 * with no collector.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collecting;

namespace Brickstack.Game.Tests.Collecting;

public sealed class CollectorTests : IDisposable
{
    private readonly CollectingScene scene = new();

    public void Dispose() => scene.World.Dispose();

    /// <summary>
    /// The height comes from the count at the moment of adding, not from the highest brick. After
    /// brick 1 leaves, four remain; the next one makes the count 5 and lands at 5 * 0.5 = 2.5, the
    /// height brick 4 already has, while the gap at 1 stays open.
    /// </summary>
    [Fact]
    public void The_stack_is_a_column_at_half_a_unit_per_count_and_a_removal_leaves_its_gap()
    {
        Collector collector = scene.AddCollector(new Vector3(0f, 0f, -30f));
        var carried = new List<Brick>();
        for (int i = 0; i < 5; i++)
        {
            carried.Add(scene.AddLooseBrick(new Vector3(i * 3f, 0f, 0f)));
            collector.AddCollectable(carried[i].SceneObject);
        }

        // Forty frames are about 0.67 s, enough for the half-second flight of the last brick to
        // end.
        scene.Step(40);
        Assert.Equal(new[] { 0.5f, 1f, 1.5f, 2f, 2.5f }, carried.Select(b => b.Transform.LocalPosition.Y));
        Assert.All(carried, b =>
        {
            Assert.Same(collector.collectablesRoot, b.Transform.Parent);
            Assert.Equal(0, b.SceneObject.Layer);
            Assert.Equal(Quaternion.Identity, b.Transform.LocalRotation);
        });

        // Placing the brick takes it off the stack too, so no separate removal call is needed
        // here.
        carried[1].PutInPlace();
        Brick next = scene.AddLooseBrick(new Vector3(20f, 0f, 0f));
        collector.AddCollectable(next.SceneObject);
        scene.Step(40);

        Assert.Equal(new[] { 0.5f, 1.5f, 2f, 2.5f }, new[] { 0, 2, 3, 4 }.Select(i => carried[i].Transform.LocalPosition.Y));
        Assert.Equal(2.5f, next.Transform.LocalPosition.Y);
        Assert.Equal(5, collector.GetCurrentCollectables().Count);
    }

    [Fact]
    public void Each_pickup_sets_the_next_sounds_pitch_anywhere_between_0_95_and_1_15()
    {
        // Capacity matches the sixty pickups, so none is refused and each one draws a pitch. The
        // margins checked below are 0.02 wide, a tenth of the range each; evenly spread draws
        // would miss a given end with a chance of 0.9^60, about 0.2%.
        Collector collector = scene.AddCollector(new Vector3(0f, 0f, -30f), capacity: 60);
        AudioSource audio = collector.GetComponent<AudioSource>()!;
        var pitches = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            collector.AddCollectable(scene.AddLooseBrick(new Vector3(i * 3f, 0f, 0f)).SceneObject);
            pitches.Add(audio.Pitch);
        }

        Assert.All(pitches, p => Assert.InRange(p, 0.95f, 1.15f));
        // the whole range is used, not a narrower band or one fixed value
        Assert.True(pitches.Min() < 0.97f && pitches.Max() > 1.13f, $"pitches {pitches.Min()} .. {pitches.Max()}");
    }

    [Fact]
    public void A_capacity_bonus_replaces_the_last_one_and_a_lowered_capacity_drops_nothing_but_refuses_bricks()
    {
        Collector collector = scene.AddCollector(new Vector3(0f, 0f, -30f));
        AudioSource audio = collector.GetComponent<AudioSource>()!;
        int taken = 0;
        collector.collectAction.AddListener(() => taken++);

        // The bonus is added to a base of 5: a bonus of 3 gives 8, and a later bonus of 1 gives 6
        // rather than 9.
        collector.SetCapacity(3);
        Assert.Equal(8, collector._capacity);
        for (int i = 0; i < 8; i++)
        {
            collector.AddCollectable(scene.AddLooseBrick(new Vector3(i * 3f, 0f, 0f)).SceneObject);
        }

        collector.SetCapacity(1);
        Assert.Equal(6, collector._capacity);
        // Despite its name, this returns the last bonus that was set, 1, and not the base of 5.
        Assert.Equal(1, collector.GetStartCapacity());
        Assert.Equal(8, collector.GetCurrentCollectables().Count);

        // Taken after the eight accepted bricks, so an equal count later proves that the refusal
        // was silent.
        int sounds = audio.PlayCount;
        Brick refused = scene.AddLooseBrick(new Vector3(40f, 0f, 0f));
        collector.AddCollectable(refused.SceneObject);
        Assert.Equal(8, collector.GetCurrentCollectables().Count);
        Assert.True(collector.collectionMaxIndicator!.ActiveSelf);
        Assert.Equal(8, taken);
        Assert.Equal(sounds, audio.PlayCount);
        Assert.Null(refused.Transform.Parent);

        List<SceneObject> stack = collector.GetCurrentCollectables();
        // Indexing from the end after each removal works because the list is the live stack. Three
        // removals bring it from 8 to 5, one below the capacity of 6, so the refused brick now
        // fits.
        for (int i = 0; i < 3; i++)
        {
            collector.RemoveCollectable(stack[^1]);
        }

        collector.AddCollectable(refused.SceneObject);
        Assert.Equal(6, collector.GetCurrentCollectables().Count);
        // Eight accepted at first and one now; the refusal in between raised no event.
        Assert.Equal(9, taken);
    }

    [Fact]
    public void A_brick_taken_near_its_part_is_placed_in_the_same_frame_and_ends_exactly_at_its_authored_place()
    {
        var partPosition = new Vector3(0f, 0f, 20f);
        var part = scene.AddPart(partPosition, 3, layoutAt: new Vector3(10f, 0f, 0f));
        // Two units from the part is already inside the placing distance, so the whole handover
        // happens within AddCollectable, before a frame is stepped.
        Collector collector = scene.AddCollector(partPosition + new Vector3(0f, 0f, -2f));
        Brick brick = part.allBricks[1].GetComponent<Brick>()!;
        var seen = new List<string>();
        // The listener records the state while the event is being raised. That pins the order: the
        // brick leaves the stack first, then the event fires, and only afterwards does the part
        // list the brick.
        brick.putInPlaceEvent.AddListener(() =>
            seen.Add($"put in place: on stack {collector.GetCurrentCollectables().Contains(brick.SceneObject)}, reported {part.currentBricks.Count}"));

        collector.AddCollectable(brick.SceneObject);

        Assert.Equal(new[] { "put in place: on stack False, reported 0" }, seen);
        Assert.Equal(new[] { brick.SceneObject }, part.currentBricks);
        Assert.Empty(collector.GetCurrentCollectables());

        // A full second covers the flight to the part. The position must match exactly, while the
        // rotation is allowed a small rounding error.
        scene.Step(60);
        Assert.Same(part.Transform, brick.Transform.Parent);
        Assert.Equal(CollectingScene.AuthoredPosition(1), brick.Transform.LocalPosition);
        Assert.True(Rotation.Angle(CollectingScene.AuthoredRotation(1), brick.Transform.LocalRotation) < 0.01f);
    }

    /// <summary>
    /// The limit itself counts as outside: at 4 the brick stays on the stack, at 3.99 it is placed.
    /// </summary>
    [Theory]
    [InlineData(4f, false)]
    [InlineData(3.99f, true)]
    public void A_carried_brick_is_placed_only_strictly_inside_its_distance(float distance, bool placed)
    {
        var partPosition = new Vector3(10f, 0f, 10f);
        var part = scene.AddPart(partPosition, 2, layoutAt: new Vector3(30f, 0f, 0f));
        Collector collector = scene.AddCollector(new Vector3(30f, 0f, -10f));
        Brick brick = part.allBricks[0].GetComponent<Brick>()!;
        collector.AddCollectable(brick.SceneObject);
        scene.Step(10);
        // The pickup happens about 28 units from the part, so the brick must still be carried
        // before the move, and the move alone decides the outcome.
        Assert.Single(collector.GetCurrentCollectables());

        collector.Transform.Position = partPosition + new Vector3(distance, 0f, 0f);
        scene.StepSeconds(1.5f);

        Assert.Equal(placed, part.currentBricks.Count == 1);
        Assert.Equal(placed, collector.GetCurrentCollectables().Count == 0);
    }

    [Fact]
    public void A_brick_handed_to_a_second_carrier_keeps_one_watch_and_is_reported_once()
    {
        var partPosition = new Vector3(0f, 0f, 20f);
        var part = scene.AddPart(partPosition, 2, layoutAt: new Vector3(30f, 0f, 0f));
        Collector player = scene.AddCollector(new Vector3(30f, 0f, -10f));
        Collector transport = scene.AddCollector(new Vector3(30f, 0f, -12f));
        Brick brick = part.allBricks[0].GetComponent<Brick>()!;
        player.AddCollectable(brick.SceneObject);
        scene.Step(5);

        // the stack transfer: the first carrier forgets its stack, the second takes each item
        player.RemoveCollectable();
        transport.AddBrick(brick);
        scene.Step(5);
        transport.Transform.Position = partPosition;
        scene.StepSeconds(2f);

        Assert.Single(part.currentBricks);
        Assert.Empty(transport.GetCurrentCollectables());
    }

    /// <summary>
    /// Steps are half a second times the frame rate: 30 at 60 frames per second, 15 at 30. One more
    /// is accepted, since summed frame times may fall just short of the end.
    /// </summary>
    [Theory]
    [InlineData(60, 30)]
    [InlineData(30, 15)]
    public void The_flight_moves_in_a_straight_line_for_half_a_second_and_lands_exactly(int framesPerSecond, int expectedSteps)
    {
        scene.Loop.DeltaTime = 1f / framesPerSecond;
        Brick brick = scene.AddLooseBrick(new Vector3(1f, 2f, 3f));
        brick.ResetRigidbody();
        var target = new Vector3(4f, -1f, 3f);
        scene.Step(1);

        Routine flight = brick.StartRoutine(brick.MoveToPosition(target)) ?? throw new InvalidOperationException("the flight did not start");
        var positions = new List<Vector3> { brick.Transform.LocalPosition };
        // The cap of 100 positions turns a flight that never ends into a failed check instead of a
        // hang.
        while (flight.IsRunning && positions.Count < 100)
        {
            scene.Step(1);
            positions.Add(brick.Transform.LocalPosition);
        }

        Assert.Equal(target, positions[^1]);
        // The first entry is the starting point, not a step.
        int interpolated = positions.Count - 1;
        Assert.InRange(interpolated, expectedSteps, expectedSteps + 1);
        // X runs from 1 to 4, so (X - 1) / 3 is the share of the way covered. At X = 2.5 the share
        // is 0.5 and the point must be (2.5, 0.5, 3).
        for (int i = 0; i < positions.Count; i++)
        {
            // every point lies on the segment, and no step goes back
            float along = (positions[i].X - 1f) / 3f;
            Assert.True(Mathf.VectorEquals(positions[i], Vector3.Lerp(new Vector3(1f, 2f, 3f), target, along)));
            Assert.True(i == 0 || positions[i].X >= positions[i - 1].X);
        }
    }
    [Fact]
    public void A_flight_started_mid_flight_takes_over_from_where_the_brick_is_and_lands_on_the_later_target()
    {
        Brick brick = scene.AddLooseBrick(new Vector3(0f, 1f, 0f));
        brick.ResetRigidbody();
        scene.Step(1);
        Routine first = brick.StartRoutine(brick.MoveToPosition(new Vector3(8f, 1f, 0f))) ?? throw new InvalidOperationException("the flight did not start");
        scene.Step(10);
        Vector3 turn = brick.Transform.LocalPosition;
        // Ten of about thirty frames have passed, so the brick should be near a third of the way
        // to 8. The range makes sure that the takeover really happens in mid-flight.
        Assert.InRange(turn.X, 1f, 7f);

        // The new target keeps the X of the turning point, so movement along X can only come from
        // the first flight still pulling toward 8.
        var later = new Vector3(turn.X, 1f, -6f);
        Routine second = brick.StartRoutine(brick.MoveToPosition(later)) ?? throw new InvalidOperationException("the flight did not start");
        // Starting the second flight stops the first at once, without a frame in between.
        Assert.False(first.IsRunning);
        for (int i = 0; i < 100 && second.IsRunning; i++)
        {
            scene.Step(1);

            // only the later flight moves the brick: straight from the turn toward the later target
            Assert.Equal(turn.X, brick.Transform.LocalPosition.X);
        }

        Assert.Equal(later, brick.Transform.LocalPosition);
    }
}
