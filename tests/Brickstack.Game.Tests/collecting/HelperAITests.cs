/*
 * Checks how a helper picks its next target, walks to it and looks for bricks when idle. Its state
 * shows in currentTarget: Vector3.Zero means idle, and other values are walked to by the Movement
 * on the same object. On arrival, CheckDistanceToTarget either draws a point round the model's
 * place, if the collector carries something, or clears the target. Some tests set currentTarget
 * and call that method directly; others step the loop and let the helper act by itself.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Collecting;
using Brickstack.Game.Player;

namespace Brickstack.Game.Tests.Collecting;

/// <summary>
/// One helper (running speed 4, its own collector of base capacity 3) on the ground at the origin,
/// with the open point at (0, 0, -10) and the model's place at (20, 0, 12).
/// </summary>
public sealed class HelperAITests
{
    private const float Speed = 4f;
    /// <summary>
    /// Must equal the loop's frame time, because the walking test turns speed into distance per
    /// frame with it.
    /// </summary>
    private const float Dt = 1f / 60f;
    private static readonly Vector3 OpenPoint = new(0f, 0f, -10f);
    private static readonly Vector3 ModelPlace = new(20f, 0f, 12f);

    /// <summary>
    /// A fixed seed gives the same random targets on each run.
    /// </summary>
    private readonly CollectingScene scene = new(seed: 5);
    private readonly HelperAI helper;

    public HelperAITests()
    {
        World w = scene.World;
        Transform open = w.CreateObject("open point").Transform;
        open.Position = OpenPoint;
        Transform model = w.CreateObject("model place").Transform;
        model.Position = ModelPlace;
        SceneObject bot = w.CreateObject("helper");
        SceneObject anchor = w.CreateObject("stack", bot.Transform);
        anchor.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        bot.AddComponent<CharacterController>();
        bot.AddComponent<Movement>(m => m.speedRun = Speed);
        bot.AddComponent<Collector>(c =>
        {
            c.capacity = 3;
            c.collectableLayer = LayerMask.Of(CollectingScene.PickupLayer);
            c.collectablesRoot = anchor.Transform;
        });
        // Added after the collector, whose capacity it resets when attached. The two places are
        // assigned afterwards but before a frame is stepped.
        helper = bot.AddComponent<HelperAI>(h => h.targetLayer = LayerMask.Of(CollectingScene.PickupLayer));
        helper.zoneOpen = open;
        helper.zoneCollectable = model;
    }

    [Fact]
    public void A_helper_carries_its_own_base_capacity_and_never_the_players_bonus()
    {
        World w = scene.World;
        SceneObject second = w.CreateObject("second helper");
        second.AddComponent<CharacterController>();
        second.AddComponent<Movement>();
        Collector own = second.AddComponent<Collector>(c => c.capacity = 3);
        // Raises the capacity to 3 + 6 = 9, so the 3 checked below shows that attaching HelperAI
        // takes the bonus away.
        own.SetCapacity(6);

        second.AddComponent<HelperAI>();

        Assert.Equal(3, own._capacity);
    }

    [Fact]
    public void Arriving_while_carrying_heads_for_one_of_the_eight_by_eight_whole_unit_points_round_the_model()
    {
        scene.Step(1);
        // Without something on the stack, arrival would clear the target instead of drawing a
        // point.
        Carry(scene.AddLooseBrick(new Vector3(0f, 0f, 3f)));
        float height = helper.Transform.Position.Y;
        var offsets = new HashSet<(float X, float Z)>();
        // There are 8 * 8 = 64 possible points, so 2000 draws give about 31 for each, and a
        // missing one is very unlikely.
        for (int draw = 0; draw < 2000; draw++)
        {
            // Putting the target on the helper itself makes the distance zero, so each call counts
            // as an arrival and draws again.
            helper.currentTarget = helper.Transform.Position;
            helper.CheckDistanceToTarget();
            Vector3 target = helper.currentTarget;
            Assert.Equal(height, target.Y);
            offsets.Add((target.X - ModelPlace.X, target.Z - ModelPlace.Z));
        }

        var expected = new HashSet<(float X, float Z)>();
        // Offsets run from -4 to 3, so 4 is left out on both axes. Whole numbers this small are
        // exact as floats, which lets the sets be compared without a tolerance.
        for (int i = -4; i <= 3; i++)
        {
            for (int j = -4; j <= 3; j++)
            {
                expected.Add((i, j));
            }
        }

        Assert.True(expected.SetEquals(offsets), "offsets drawn: " + string.Join(" ", offsets.OrderBy(o => o)));
    }

    [Fact]
    public void Arriving_with_nothing_carried_makes_the_helper_idle_and_a_target_farther_than_the_arrival_distance_stays()
    {
        scene.Step(1);
        // The limit counts as arrived: 0.6 keeps the target, 0.5 clears it.
        helper.minDistanceToMove = 0.5f;
        Vector3 at = helper.Transform.Position;

        helper.currentTarget = at + new Vector3(0.6f, 0f, 0f);
        helper.CheckDistanceToTarget();
        Assert.Equal(at + new Vector3(0.6f, 0f, 0f), helper.currentTarget);

        helper.currentTarget = at + new Vector3(0.5f, 0f, 0f);
        helper.CheckDistanceToTarget();
        Assert.Equal(Vector3.Zero, helper.currentTarget);
    }

    [Theory]
    [InlineData(6f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(0.4f, 0.4f)]
    public void A_walking_helper_runs_at_full_speed_until_its_last_unit_and_slows_down_over_it(float distance, float speedShare)
    {
        helper.currentTarget = new Vector3(distance, 0f, 0f);
        scene.Step(2);
        // Keeps arrival from ending the walk during the last unit, where the slowing down is
        // measured.
        helper.minDistanceToMove = 0.01f;
        Vector3 target = new(distance, helper.Transform.Position.Y, 0f);
        helper.currentTarget = target;
        helper.Transform.Position = helper.Transform.Position with { X = 0f, Z = 0f };
        scene.Step(1);
        Vector3 before = helper.Transform.Position;

        scene.Step(1);

        Vector3 moved = helper.Transform.Position - before;
        // speedShare only chooses between full and reduced speed. The helper has already taken a
        // step by now, so the reduced speed is worked out from the distance really left: with 0.75
        // units to go, a step is 4 / 60 * 0.75 = 0.05.
        float remaining = MathF.Min(1f, Vector2.Distance(new Vector2(before.X, before.Z), new Vector2(target.X, target.Z)));
        float expected = Speed * Dt * (speedShare < 1f ? remaining : 1f);
        Assert.Equal(expected, new Vector2(moved.X, moved.Z).Length(), 3);
        Assert.True(moved.X > 0f && MathF.Abs(moved.Z) < 1e-4f, $"moved {moved}");
    }

    [Fact]
    public void An_idle_helper_looks_near_the_open_point_every_half_second_and_ignores_packs()
    {
        scene.Step(1);
        float firstLook = scene.World.Time.Time;
        Brick pack = scene.AddLooseBrick(OpenPoint + new Vector3(1f, 0f, 0f));
        pack.SceneObject.Tag = GameTags.Pack;
        // Covers the look half a second after the first, when only the pack, one unit from the
        // open point, could be found.
        scene.StepSeconds(0.7f);
        Assert.False(helper.HasTarget);

        Brick free = scene.AddLooseBrick(OpenPoint + new Vector3(-2f, 0f, 1f));
        scene.World.DestroyImmediate(pack.SceneObject);
        // Looks come at 0, 0.5 and 1 s after the first. The free brick appears at about 0.7 s, so
        // it must go unnoticed until just before 1 s and be the target right after it.
        float nextLook = firstLook + 1f;
        scene.Loop.StepUntil(() => scene.World.Time.Time >= nextLook - 0.05f, 120);
        Assert.False(helper.HasTarget);

        scene.Loop.StepUntil(() => scene.World.Time.Time >= nextLook + 0.02f, 120);
        Assert.True(helper.HasTarget);
        // The target takes X and Z from the brick but keeps the helper's own height.
        Assert.Equal(new Vector3(free.Transform.Position.X, helper.Transform.Position.Y, free.Transform.Position.Z), helper.currentTarget);
    }

    private void Carry(Brick brick) => helper.collector.AddBrick(brick);
}
