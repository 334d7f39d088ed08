namespace Brickstack.Game.Collections;

/// <summary>A pair of 32-bit integers: a count range (x included, y excluded) or a point in screen pixels.</summary>
[Serializable]
public struct IntPair : IEquatable<IntPair>
{
    public int x;
    public int y;

    public IntPair(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public static bool operator ==(IntPair a, IntPair b) => a.Equals(b);

    public static bool operator !=(IntPair a, IntPair b) => !a.Equals(b);

    public readonly bool Equals(IntPair other) => x == other.x && y == other.y;

    public override readonly bool Equals(object? obj) => obj is IntPair other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => $"({x}, {y})";
}
