using System.Numerics;

namespace Brickstack.Engine;

/// <summary>Maps layout units to screen pixels: a scale per axis, then an offset.</summary>
internal readonly record struct UiFrame(Vector2 Scale, Vector2 Offset)
{
    public static UiFrame ForCanvas(float scale) => new(new Vector2(scale), Vector2.Zero);

    public Vector2 Map(Vector2 p) => (p * Scale) + Offset;

    public Vector2 Unmap(Vector2 screen) => new(
        Scale.X == 0f ? 0f : (screen.X - Offset.X) / Scale.X,
        Scale.Y == 0f ? 0f : (screen.Y - Offset.Y) / Scale.Y);

    /// <summary>The frame of a child that scales its content by <paramref name="s"/> about <paramref name="pivot"/>.</summary>
    public UiFrame Scaled(Vector2 pivot, Vector2 s)
    {
        // q maps to Map(pivot + (q - pivot) * s)
        Vector2 scale = Scale * s;
        Vector2 offset = Map(pivot) - (pivot * scale);
        return new UiFrame(scale, offset);
    }

    public ScreenRect MapRect(Rect r)
    {
        Vector2 a = Map(r.Min);
        Vector2 b = Map(r.Min + r.Size);
        return new ScreenRect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
