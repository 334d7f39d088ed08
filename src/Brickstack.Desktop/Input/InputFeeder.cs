using System.Numerics;
using Brickstack.Engine;
using Raylib_cs;

namespace Brickstack.Desktop.Input;

/// <summary>
/// Writes the window's input into the engine's snapshot before each frame: mouse button 0 as the
/// primary pointer (the drawing library reports a touch screen's first touch the same way), with y
/// turned to count from the bottom; the keys the game knows; the first gamepad's buttons and its left stick with y up.
/// </summary>
public sealed class InputFeeder
{
    private const float StickDeadZone = 0.15f;

    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    {
        (Key.W, KeyboardKey.W), (Key.A, KeyboardKey.A), (Key.S, KeyboardKey.S), (Key.D, KeyboardKey.D),
        (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
        (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
        (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3), (Key.P, KeyboardKey.P),
        (Key.Tab, KeyboardKey.Tab), (Key.Q, KeyboardKey.Q), (Key.E, KeyboardKey.E),
    };

    private static readonly (Key Key, GamepadButton Raylib)[] Buttons =
    {
        (Key.PadSouth, GamepadButton.RightFaceDown), (Key.PadEast, GamepadButton.RightFaceRight),
        (Key.PadWest, GamepadButton.RightFaceLeft), (Key.PadNorth, GamepadButton.RightFaceUp),
        (Key.PadUp, GamepadButton.LeftFaceUp), (Key.PadDown, GamepadButton.LeftFaceDown),
        (Key.PadLeft, GamepadButton.LeftFaceLeft), (Key.PadRight, GamepadButton.LeftFaceRight),
        (Key.PadLeftShoulder, GamepadButton.LeftTrigger1), (Key.PadRightShoulder, GamepadButton.RightTrigger1),
        (Key.PadStart, GamepadButton.MiddleRight),
    };

    /// <summary>The pointer in engine pixels (from the bottom-left) this frame.</summary>
    public static Vector2 Pointer(int screenHeight)
    {
        Vector2 p = Raylib.GetMousePosition();
        return new Vector2(p.X, screenHeight - p.Y);
    }

    /// <summary>
    /// Feeds this frame's input; while <paramref name="pointerBlocked"/> (pause, an ad on screen) the game
    /// sees the pointer released. Without <paramref name="feedPlayer"/> (a scripted player drives the
    /// pointer, the keys or the gamepad) the window's pointer, keys and gamepad are left out, so they
    /// do not undo what the script set.
    /// </summary>
    public void Feed(InputState input, int screenHeight, bool pointerBlocked, bool feedPlayer = true)
    {
        if (!feedPlayer)
        {
            return;
        }

        Vector2 pointer = Pointer(screenHeight);
        if (pointerBlocked)
        {
            input.SetPointer(false, pointer);
        }
        else
        {
            // the drawing library keeps both edges, so a press and release between two frames is still a click
            bool down = Raylib.IsMouseButtonPressed(MouseButton.Left);
            bool up = Raylib.IsMouseButtonReleased(MouseButton.Left);
            bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
            if (down || up)
            {
                input.SetPointerEdges(down, held, up, pointer);
            }
            else
            {
                input.SetPointer(held, pointer);
            }
        }

        // a tap shorter than a frame still counts: pressed this frame is held for this frame
        foreach (var (key, raylib) in Keys)
        {
            input.SetKey(key, Raylib.IsKeyDown(raylib) || Raylib.IsKeyPressed(raylib));
        }

        input.SetKey(Key.Shift, Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift));
        bool pad = Raylib.IsGamepadAvailable(0);
        foreach (var (key, raylib) in Buttons)
        {
            input.SetKey(key, pad && (Raylib.IsGamepadButtonDown(0, raylib) || Raylib.IsGamepadButtonPressed(0, raylib)));
        }

        var stick = Vector2.Zero;
        if (pad)
        {
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.Length() < StickDeadZone)
            {
                stick = Vector2.Zero;
            }
        }

        input.SetStick(stick);
    }
}
