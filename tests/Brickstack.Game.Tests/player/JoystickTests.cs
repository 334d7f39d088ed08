/*
 * Checks pointer steering: how a drag from the press point becomes a direction, when the knob and
 * ring show and move, and how the isJoystick gate interrupts a hold. Tests drive a JoystickRig one
 * frame at a time and read the direction and image positions after each step. A press stores the
 * start point and shows the knob, a hold steers from that start, and a release clears both
 * direction and knob. The gate is kept per world, so shutting it in one leaves another alone.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Player;

namespace Brickstack.Game.Tests.Player;

public sealed class JoystickTests : IDisposable
{
    private static readonly Vector2 Centre = new(400f, 700f);

    private readonly JoystickRig rig = new();

    public void Dispose() => rig.World.Dispose();

    [Fact]
    public void A_press_and_release_in_one_frame_stores_the_start_shows_and_hides_the_knob_and_steers_nowhere()
    {
        rig.Loop.Step();
        rig.Loop.Tap(Centre);
        rig.Loop.Step();

        Assert.Equal(new Vector3(Centre, 0f), rig.Joystick.startTouchPosition);
        // Both changes fall inside one step, so they are read from the counter. Its counts run
        // from the rig's construction, which means that setup must not show the knob either.
        Assert.Equal((1, 1), (rig.Knob.Shown, rig.Knob.Hidden));
        Assert.False(rig.KnobShown);
        Assert.Equal(Vector2.Zero, rig.Joystick.direction);
    }

    /// <summary>
    /// The expected direction is the drag divided by 100 and cut to length 1. For (-180, -240) the
    /// length is 300, so the result is (-180 / 300, -240 / 300) = (-0.6, -0.8).
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 1f, 0f)] // exactly L: full length without scaling
    [InlineData(-60f, 80f, -0.6f, 0.8f)] // exactly L on a slant
    [InlineData(300f, 0f, 1f, 0f)] // 3L: still length 1, same way
    [InlineData(-180f, -240f, -0.6f, -0.8f)] // 3L on a slant
    [InlineData(30f, -40f, 0.3f, -0.4f)] // inside L: proportional
    [InlineData(3f, 4f, 0.03f, 0.04f)] // 5 pixels already steer: the pointer has no dead zone
    [InlineData(0f, -1f, 0f, -0.01f)] // and so does one
    public void A_drag_gives_a_direction_proportional_up_to_L_pixels_and_of_length_1_beyond(float dx, float dy, float x, float y)
    {
        rig.Press(Centre);
        Assert.Equal(Vector2.Zero, rig.Joystick.direction);
        Assert.True(rig.KnobShown);

        Vector2 pointer = Centre + new Vector2(dx, dy);
        rig.HoldAt(pointer);

        Vector2 d = rig.Joystick.direction;
        Assert.Equal(x, d.X, 5);
        Assert.Equal(y, d.Y, 5);

        // the knob sits under the pointer, the ring trails 50 pixels per unit of deflection toward the press point
        AssertNear(pointer, rig.View.Image.ScreenPosition);
        // For the drag (30, -40), d is (0.3, -0.4) and the ring lies (15, -20) from the press
        // point. For (300, 0) it lies 250 pixels out, since d stays at length 1.
        AssertNear(pointer - (50f * d), rig.View.Phantom.ScreenPosition);
    }

    [Fact]
    public void A_release_zeroes_the_direction_and_hides_the_knob()
    {
        rig.Press(Centre);
        rig.HoldAt(Centre + new Vector2(50f, 0f));
        rig.Release(Centre + new Vector2(50f, 0f));

        Assert.Equal(Vector2.Zero, rig.Joystick.direction);
        Assert.False(rig.KnobShown);
    }

    [Fact]
    public void Shutting_the_gate_during_a_hold_stops_steering_and_reopening_resumes_from_the_old_start_with_the_knob_hidden()
    {
        rig.Press(Centre);
        rig.HoldAt(Centre + new Vector2(100f, 0f));
        Assert.Equal(new Vector2(1f, 0f), rig.Joystick.direction);

        // The pointer stays down while the gate is shut, so this is still the same hold when it
        // reopens.
        rig.World.State<JoystickState>().isJoystick = false;
        rig.HoldAt(Centre + new Vector2(0f, 60f));
        Assert.Equal(Vector2.Zero, rig.Joystick.direction);
        Assert.False(rig.KnobShown);

        rig.World.State<JoystickState>().isJoystick = true;
        rig.HoldAt(Centre + new Vector2(0f, 60f));
        // Measured from the old start, 60 pixels up gives 60 / 100 = 0.6.
        Assert.Equal(0f, rig.Joystick.direction.X, 5);
        Assert.Equal(0.6f, rig.Joystick.direction.Y, 5);
        // Reopening does not bring the knob back, because showing it belongs to the press. The new
        // press below shows it again.
        Assert.False(rig.KnobShown);

        rig.Release(Centre);
        rig.Press(Centre);
        Assert.True(rig.KnobShown);
    }

    [Fact]
    public void Shutting_the_gate_of_one_world_leaves_the_joystick_of_another_steering()
    {
        var other = new JoystickRig();
        try
        {
            rig.World.State<JoystickState>().isJoystick = false;
            // Both rigs get the same gesture, so the gate is the one difference between them.
            foreach (JoystickRig r in new[] { rig, other })
            {
                r.Press(Centre);
                r.HoldAt(Centre + new Vector2(100f, 0f));
            }

            Assert.Equal(Vector2.Zero, rig.Joystick.direction);
            Assert.Equal(new Vector2(1f, 0f), other.Joystick.direction);
            Assert.True(other.KnobShown);
        }
        finally
        {
            other.World.Dispose();
        }
    }

    [Fact]
    public void A_hold_that_began_while_the_gate_was_shut_steers_from_its_own_press_point_once_the_gate_opens()
    {
        // This tap leaves an older start at (100, 100), which the later hold must not use.
        rig.Loop.Tap(new Vector2(100f, 100f));
        rig.Loop.Step();

        rig.World.State<JoystickState>().isJoystick = false;
        var press = new Vector2(800f, 1200f);
        rig.Press(press);
        Assert.Equal(Vector2.Zero, rig.Joystick.direction);

        rig.World.State<JoystickState>().isJoystick = true;
        rig.HoldAt(press + new Vector2(-50f, 0f));

        // From its own press the drag is -50 / 100 = -0.5. From the older start it would be (650,
        // 1100), a full deflection up and to the right.
        Assert.Equal(-0.5f, rig.Joystick.direction.X, 5);
        Assert.Equal(0f, rig.Joystick.direction.Y, 5);
        Assert.False(rig.KnobShown);
    }

    [Fact]
    public void Without_a_joystick_image_steering_works_and_no_image_is_shown_or_moved()
    {
        var bare = new JoystickRig(withImages: false);
        // The ring is attached alone, to show that it too stays put when the joystick has no knob
        // image.
        bare.Joystick.joystickPhantomImage = bare.View.Phantom;
        Vector3 phantomAt = bare.View.Phantom.ScreenPosition;

        bare.Press(Centre);
        bare.HoldAt(Centre + new Vector2(0f, -100f));

        Assert.Equal(new Vector2(0f, -1f), bare.Joystick.direction);
        Assert.False(bare.Joystick.rendererJoystickImage);
        Assert.False(bare.KnobShown);
        Assert.Equal(phantomAt, bare.View.Phantom.ScreenPosition);
    }

    [Fact]
    public void Disabling_the_joystick_hides_the_knob_and_keeps_the_last_direction()
    {
        rig.Press(Centre);
        rig.HoldAt(Centre + new Vector2(100f, 0f));

        // No frame is run after this, so the knob must be hidden by the disabling itself. The
        // direction is simply the last one stored, and code that reads it from a disabled joystick
        // still gets it.
        rig.Joystick.Enabled = false;

        Assert.False(rig.KnobShown);
        Assert.Equal(new Vector2(1f, 0f), rig.Joystick.direction);
    }

    /// <summary>
    /// Compares x and y within a thousandth of a pixel and ignores z, since screen positions come
    /// back as three-part vectors with rounding.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual)
    {
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
