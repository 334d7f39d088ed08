namespace Brickstack.Engine;

/// <summary>The pointer's state in one frame's input, as bits.</summary>
[Flags]
public enum PointerBits : byte
{
    None = 0,
    Down = 1,
    Held = 2,
    Up = 4,
    Moved = 8,
    AnyKeyPressed = 16,

    /// <summary>Every bit a snapshot may carry; a recording with others is damaged.</summary>
    All = Down | Held | Up | Moved | AnyKeyPressed,
}
