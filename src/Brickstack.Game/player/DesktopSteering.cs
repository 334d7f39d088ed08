using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Game.Player;

/// <summary>
/// Steering from the keyboard (WASD and the arrow keys) and a gamepad's left stick, in the
/// joystick's own terms: x right, y up, length at most 1. Held keys win over the stick.
/// </summary>
public static class DesktopSteering
{
    /// <summary>Stick deflection below which the stick counts as centred (worn sticks rest a little off centre).</summary>
    public const float DefaultDeadZone = 0.15f;

    public static Vector2 Read(InputState input, float deadZone)
    {
        Vector2 keys = FromKeys(input);
        return keys != Vector2.Zero ? keys : FromStick(input.Stick, deadZone);
    }

    /// <summary>A unit vector toward the held keys (diagonals too), or zero when none are held or they cancel.</summary>
    public static Vector2 FromKeys(InputState input)
    {
        float x = Axis(input, Key.D, Key.Right) - Axis(input, Key.A, Key.Left);
        float y = Axis(input, Key.W, Key.Up) - Axis(input, Key.S, Key.Down);
        var v = new Vector2(x, y);
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    /// <summary>
    /// The stick with a radial dead zone: zero inside it, then rising from 0 at its edge to 1 at full
    /// deflection so slow walking stays possible; a corner of the square stick range gives length 1.
    /// </summary>
    public static Vector2 FromStick(Vector2 stick, float deadZone)
    {
        deadZone = Mathf.Clamp(deadZone, 0f, 0.99f);
        float length = stick.Length();
        if (length <= deadZone || length == 0f)
        {
            return Vector2.Zero;
        }

        float scaled = MathF.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * scaled;
    }

    private static float Axis(InputState input, Key a, Key b) => input.IsHeld(a) || input.IsHeld(b) ? 1f : 0f;
}
