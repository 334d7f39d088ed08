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
    private readonly bool[] consumed = new bool[(int)Key.Count];
    private bool wasPointerHeld;
    private bool stickConsumed;
    private Vector2 stick;

    /// <summary>The pointer button went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer button is held this frame (including the frame it went down).</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The pointer button went up this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>Pointer position in pixels from the bottom-left corner; z is 0.</summary>
    public Vector3 PointerPosition { get; private set; }

    /// <summary>A gamepad's left stick, x right and y up, each in [-1, 1]; centred while the UI's focus navigation uses it.</summary>
    public Vector2 Stick => stickConsumed ? Vector2.Zero : stick;

    /// <summary>The stick as the gamepad reports it, also while the UI uses it.</summary>
    public Vector2 RawStick => stick;

    /// <summary>Some key or gamepad button went down this frame.</summary>
    public bool AnyKeyPressed { get; private set; }

    /// <summary>The pointer moved or its button changed this frame: the player is using the mouse.</summary>
    public bool PointerMoved { get; private set; }

    /// <summary>True when the pointer went down over a UI control that took the press.</summary>
    public bool PointerOverUi { get; set; }

    public bool IsHeld(Key key) => held[(int)key] && !consumed[(int)key];

    public bool WasPressed(Key key) => pressed[(int)key] && !consumed[(int)key];

    /// <summary>
    /// Takes a key for this frame: components see it neither held nor pressed, so a key the UI's
    /// focus navigation answered does not also steer or pause. The next frame sees it again.
    /// </summary>
    public void Consume(Key key) => consumed[(int)key] = true;

    /// <summary>Takes the stick for this frame, as <see cref="Consume"/> takes a key.</summary>
    public void ConsumeStick() => stickConsumed = true;

    /// <summary>
    /// Sets the pointer for the next frame from whether the button is down now; the press and
    /// release edges follow from the previous frame's state.
    /// </summary>
    public void SetPointer(bool down, Vector2 position)
    {
        NotePointer(down, position);
        PointerDown = down && !wasPointerHeld;
        PointerUp = !down && wasPointerHeld;
        PointerHeld = down;
        wasPointerHeld = down;
        PointerPosition = new Vector3(position.X, position.Y, 0f);
    }

    /// <summary>Sets explicit pointer edges, for a press and release inside one frame.</summary>
    public void SetPointerEdges(bool wentDown, bool held, bool wentUp, Vector2 position)
    {
        PointerMoved = wentDown || wentUp || position != new Vector2(PointerPosition.X, PointerPosition.Y);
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
        AnyKeyPressed |= pressed[i];
    }

    public void SetStick(Vector2 value) => stick = Vector2.Clamp(value, -Vector2.One, Vector2.One);

    /// <summary>What the frame's readers are about to see: taken after every writer has written, before anything reads.</summary>
    public InputSnapshot Capture()
    {
        var flags = PointerBits.None;
        flags |= PointerDown ? PointerBits.Down : 0;
        flags |= PointerHeld ? PointerBits.Held : 0;
        flags |= PointerUp ? PointerBits.Up : 0;
        flags |= PointerMoved ? PointerBits.Moved : 0;
        flags |= AnyKeyPressed ? PointerBits.AnyKeyPressed : 0;
        return new InputSnapshot(flags, new Vector2(PointerPosition.X, PointerPosition.Y), Bits(held), Bits(pressed), stick);
    }

    /// <summary>
    /// Puts a captured frame's input back in place of whatever was written this frame, so the frame's
    /// readers see exactly what they saw when it was captured.
    /// </summary>
    public void Restore(in InputSnapshot snapshot)
    {
        PointerDown = (snapshot.Pointer & PointerBits.Down) != 0;
        PointerHeld = (snapshot.Pointer & PointerBits.Held) != 0;
        PointerUp = (snapshot.Pointer & PointerBits.Up) != 0;
        PointerMoved = (snapshot.Pointer & PointerBits.Moved) != 0;
        AnyKeyPressed = (snapshot.Pointer & PointerBits.AnyKeyPressed) != 0;
        wasPointerHeld = PointerHeld;
        PointerPosition = new Vector3(snapshot.Position.X, snapshot.Position.Y, 0f);
        for (int i = 0; i < held.Length; i++)
        {
            held[i] = (snapshot.HeldKeys & (1UL << i)) != 0;
            pressed[i] = (snapshot.PressedKeys & (1UL << i)) != 0;
        }

        SetStick(snapshot.Stick);
    }

    private static ulong Bits(bool[] keys)
    {
        ulong bits = 0;
        for (int i = 0; i < keys.Length; i++)
        {
            bits |= keys[i] ? 1UL << i : 0UL;
        }

        return bits;
    }

    /// <summary>Clears one-frame edges that were not renewed, after a frame has read them.</summary>
    internal void EndFrame()
    {
        PointerDown = false;
        PointerUp = false;
        PointerOverUi = PointerHeld && PointerOverUi;
        PointerMoved = false;
        AnyKeyPressed = false;
        stickConsumed = false;
        Array.Clear(pressed);
        Array.Clear(consumed);
    }

    private void NotePointer(bool down, Vector2 position) =>
        PointerMoved = down != wasPointerHeld || position != new Vector2(PointerPosition.X, PointerPosition.Y);
}
