using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Player;

namespace Brickstack.Game.Tests.Player;

public sealed class CameraMovementTests : IDisposable
{
    private const float Pitch = 20f;
    private static readonly Vector2 Press = new(540f, 900f);

    private readonly World world = new(17);
    private readonly HeadlessLoop loop;
    private Transform target = null!;

    public void Dispose() => world.Dispose();

    public CameraMovementTests()
    {
        loop = new HeadlessLoop(world);
    }

    private float Heading => target.EulerAngles.Y;

    /// <summary>60 pixels at speed 4 and 60 frames per second turn 4 degrees a frame: 7 steps fit inside 30 degrees, the 8th is dropped.</summary>
    [Theory]
    [InlineData(180f, 60f, 208f)]
    [InlineData(180f, -60f, 152f)]
    [InlineData(10f, 60f, 38f)]
    [InlineData(10f, -60f, 342f)] // across the wrap below 0
    [InlineData(350f, 60f, 18f)] // across the wrap above 360
    [InlineData(350f, -60f, 322f)]
    public void A_held_drag_turns_the_target_within_the_band_round_its_start_and_stops_short_of_the_limit(float start, float drag, float end)
    {
        Rig(start);
        loop.PointerDown(Press);
        loop.Step();
        Assert.Equal(start, Heading, 3);

        loop.PointerMove(Press + new Vector2(drag, 0f));
        float maxOffset = 0f;
        for (int i = 0; i < 30; i++)
        {
            loop.Step();
            maxOffset = MathF.Max(maxOffset, MathF.Abs(Mathf.DeltaAngle(start, Heading)));
        }

        Assert.Equal(0f, Mathf.DeltaAngle(end, Heading), 2);
        Assert.True(maxOffset < 30f, $"turned {maxOffset} degrees from the start");
        Assert.Equal(Pitch, target.EulerAngles.X, 3);
    }

    /// <summary>A quarter-second frame at 4 degrees per second per pixel turns one degree per pixel: 30 pixels is one step of exactly the limit.</summary>
    [Theory]
    [InlineData(30f, 0f)]
    [InlineData(-30f, 0f)]
    [InlineData(29f, 29f)]
    [InlineData(-29f, -29f)]
    public void A_step_that_would_land_exactly_on_the_limit_is_dropped_and_one_just_inside_is_taken(float drag, float turned)
    {
        Rig(100f);
        loop.DeltaTime = 0.25f;
        loop.PointerDown(Press);
        loop.Step();

        loop.PointerMove(Press + new Vector2(drag, 0f));
        loop.Step();

        Assert.Equal(turned, Mathf.DeltaAngle(100f, Heading), 3);
    }

    [Fact]
    public void The_turning_rate_follows_the_distance_from_the_press_point_and_a_tap_turns_nothing()
    {
        Rig(100f);
        loop.Tap(Press + new Vector2(200f, 0f));
        loop.Step();
        Assert.Equal(100f, Heading, 3);

        loop.PointerDown(Press);
        loop.Step();
        loop.PointerMove(Press + new Vector2(50f, 0f));
        for (int i = 1; i <= 3; i++)
        {
            // the finger stays put, the target keeps turning about 3.3 degrees a frame
            loop.Step();
            Assert.Equal(100f + (i * 50f * 4f / 60f), Heading, 2);
        }
    }

    [Fact]
    public void Turning_back_from_the_limit_is_free_again()
    {
        Rig(350f);
        loop.PointerDown(Press);
        loop.Step();
        loop.PointerMove(Press + new Vector2(60f, 0f));
        loop.Step(30);
        Assert.Equal(18f, Heading, 2);

        loop.PointerMove(Press + new Vector2(-60f, 0f));
        loop.Step(14);
        Assert.Equal(322f, Heading, 2);
    }

    [Fact]
    public void A_huge_step_in_one_long_frame_cannot_jump_across_the_closed_side_of_the_circle()
    {
        Rig(0f);
        loop.DeltaTime = 1f / 3f;
        loop.PointerDown(Press);
        loop.Step();

        // 250 pixels for a third of a second at 4 degrees per pixel: 333 degrees, which would land 27 degrees left of the start
        loop.PointerMove(Press + new Vector2(250f, 0f));
        loop.Step();

        Assert.Equal(0f, Mathf.DeltaAngle(0f, Heading), 3);
    }

    private void Rig(float startHeading)
    {
        var pivot = world.CreateObject("Camera Pivot");
        pivot.Transform.EulerAngles = new Vector3(Pitch, startHeading, 0f);
        target = pivot.Transform;
        world.CreateObject("Camera Drag").AddComponent<CameraMovement>(m => m.target = target);
    }
}
