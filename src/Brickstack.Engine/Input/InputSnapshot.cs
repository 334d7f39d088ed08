using System.Numerics;

namespace Brickstack.Engine;

/// <summary>
/// Everything the host and a scripted player wrote into an <see cref="InputState"/> for one frame, as
/// the frame's readers then see it: the pointer's edges, whether it is held and where it is, the held
/// and freshly pressed keys (bit n for <see cref="Key"/> n, so up to 64 keys) and the stick. A recording keeps one per
/// frame; putting it back gives the frame the same input whatever wrote it first.
/// </summary>
public readonly record struct InputSnapshot(
    PointerBits Pointer,
    Vector2 Position,
    ulong HeldKeys,
    ulong PressedKeys,
    Vector2 Stick);
