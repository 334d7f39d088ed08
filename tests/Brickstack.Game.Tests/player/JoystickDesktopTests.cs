/*
 * Checks steering by keyboard and gamepad stick, and how these rank against the pointer. Input is
 * set on the rig's loop or world, one frame is run, and the joystick's direction is read. The rank
 * shown is pointer, then keys, then stick, and the isJoystick gate in the world's state shuts off
 * keys and stick as well.
 */
using System.Numerics;
using Brickstack.Engine;
using Brickstack.Game.Player;

namespace Brickstack.Game.Tests.Player;

public sealed class JoystickDesktopTests : IDisposable
{
    /// <summary>
    /// One divided by the square root of 2, the x and y of a diagonal of length 1.
    /// </summary>
    private const float Diagonal = 0.70710677f;

    private readonly JoystickRig rig = new();

    public void Dispose() => rig.World.Dispose();

    [Theory]
    [InlineData("W", 0f, 1f)]
    [InlineData("Down", 0f, -1f)]
    [InlineData("D", 1f, 0f)]
    [InlineData("W D", Diagonal, Diagonal)]
    [InlineData("Up Left", -Diagonal, Diagonal)]
    [InlineData("S A", -Diagonal, -Diagonal)]
    [InlineData("W Up", 0f, 1f)]
    [InlineData("A D", 0f, 0f)]
    [InlineData("A Right S", 0f, -1f)]
    public void Held_keys_steer_with_unit_length_diagonals_included(string keys, float x, float y)
    {
        // The names must match Key members, or Enum.Parse throws. The keys go down before the
        // single step, so they act together: in "A Right S" left and right cancel and down
        // remains.
        foreach (string k in keys.Split(' '))
        {
            rig.Loop.Key(Enum.Parse<Key>(k), true);
        }

        rig.Loop.Step();

        Assert.Equal(x, rig.Joystick.direction.X, 5);
        Assert.Equal(y, rig.Joystick.direction.Y, 5);
        Assert.False(rig.KnobShown);
    }

    /// <summary>
    /// The second row fits a dead zone of 0.15 with full deflection at 1: (0.575 - 0.15) / 0.85 =
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)] // inside the dead zone
    [InlineData(0f, -0.575f, 0f, -0.5f)] // half way between the dead zone and full deflection
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(1f, 1f, Diagonal, Diagonal)] // a corner of the square range is still length 1
    public void The_stick_steers_outside_its_dead_zone_up_to_length_1(float sx, float sy, float x, float y)
    {
        rig.World.Input.SetStick(new Vector2(sx, sy));
        rig.Loop.Step();

        Assert.Equal(x, rig.Joystick.direction.X, 5);
        Assert.Equal(y, rig.Joystick.direction.Y, 5);
    }

    [Fact]
    public void The_held_pointer_takes_precedence_over_keys_and_stick_which_steer_again_once_it_is_released()
    {
        var centre = new Vector2(500f, 500f);
        // Key, stick and the later drag point in three different directions, so each result shows
        // which input won.
        rig.Loop.Key(Key.D, true);
        rig.World.Input.SetStick(new Vector2(0f, 1f));
        rig.Press(centre);
        Assert.Equal(Vector2.Zero, rig.Joystick.direction);

        rig.HoldAt(centre + new Vector2(-100f, 0f));
        Assert.Equal(new Vector2(-1f, 0f), rig.Joystick.direction);

        // D and the stick are both still held here, and the result is D's direction, so keys
        // outrank the stick.
        rig.Release(centre);
        Assert.Equal(new Vector2(1f, 0f), rig.Joystick.direction);

        rig.Loop.Key(Key.D, false);
        rig.Loop.Step();
        Assert.Equal(new Vector2(0f, 1f), rig.Joystick.direction);
    }

    [Fact]
    public void The_shut_gate_blocks_keys_and_stick_too()
    {
        rig.Loop.Key(Key.W, true);
        rig.World.Input.SetStick(new Vector2(1f, 0f));
        rig.World.State<JoystickState>().isJoystick = false;
        rig.Loop.Step();

        Assert.Equal(Vector2.Zero, rig.Joystick.direction);
    }
}
