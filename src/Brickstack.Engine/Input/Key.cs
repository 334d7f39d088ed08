namespace Brickstack.Engine;

/// <summary>The keys the game and host react to.</summary>
public enum Key
{
    None,
    W,
    A,
    S,
    D,
    Up,
    Down,
    Left,
    Right,
    Space,
    Enter,
    Escape,
    F1,
    F2,
    F3,
    P,
    Count,
}
