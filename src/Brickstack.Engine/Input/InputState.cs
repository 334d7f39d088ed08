using System.Numerics;

namespace Brickstack.Engine;

/// <summary>
/// The input snapshot of one frame: the primary pointer (mouse button 0 or the first touch) in
/// pixels from the bottom-left corner, keys, and a gamepad's left stick. The host (or a test, or
/// the autoplay) writes it before the frame; components only read it.
/// </summary>
public sealed class InputState
{
    private readonly bool[] held = new bool[(int)Key.Count];
    private readonly bool[] pressed = new bool[(int)Key.Count];
    private bool wasPointerHeld;

    /// <summary>The pointer button went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer button is held this frame (including the frame it went down).</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer button went up this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Pointer position in pixels from the bottom-left corner; z is 0.</summary>
    public Vector3 PointerPosition { get; private set; }

    /// <summary>A gamepad's left stick, x right and y up, each in [-1, 1].</summary>
    public Vector2 Stick { get; private set; }

    /// <summary>True when the pointer went down over a UI control that took the press.</summary>
    public bool PointerOverUi { get; set; }

    public bool IsHeld(Key key) => held[(int)key];

    public bool WasPressed(Key key) => pressed[(int)key];

    /// <summary>
    /// Sets the pointer for the next frame from whether the button is down now; the press and
    /// release edges follow from the previous frame's state.
    /// </summary>
    public void SetPointer(bool down, Vector2 position)
    {
        PointerDown = down && !wasPointerHeld;
        PointerUp = !down && wasPointerHeld;
        PointerHeld = down;
        wasPointerHeld = down;
        PointerPosition = new Vector3(position.X, position.Y, 0f);
    }

    /// <summary>Sets explicit pointer edges, for a press and release inside one frame.</summary>
    public void SetPointerEdges(bool wentDown, bool held, bool wentUp, Vector2 position)
    {
        PointerDown = wentDown;
        PointerHeld = held;
        PointerUp = wentUp;
        wasPointerHeld = held;
        PointerPosition = new Vector3(position.X, position.Y, 0f);
    }

    /// <summary>Sets the held keys for the next frame; presses are the keys not held the frame before.</summary>
    public void SetKey(Key key, bool isHeld)
    {
        int i = (int)key;
        pressed[i] = isHeld && !held[i];
        held[i] = isHeld;
    }

    public void SetStick(Vector2 stick) => Stick = Vector2.Clamp(stick, -Vector2.One, Vector2.One);

    /// <summary>Clears one-frame edges that were not renewed, after a frame has read them.</summary>
    internal void EndFrame()
    {
        PointerDown = false;
        PointerUp = false;
        PointerOverUi = PointerHeld && PointerOverUi;
        Array.Clear(pressed);
    }
}
