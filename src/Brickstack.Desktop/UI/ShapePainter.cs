using System.Numerics;
using Raylib_cs;

namespace Brickstack.Desktop.UI;

/// <summary>Screen-space shapes the UI needs beyond the drawing library's own: radial fills of any rectangle, textured or not.</summary>
public static class ShapePainter
{
    private const int FullCircleSegments = 72;

    /// <summary>
    /// Fills the part of <paramref name="rect"/> swept clockwise from twelve o'clock by <paramref name="fill"/>
    /// of a full turn, with a texture's whole picture spread over the rectangle (the default texture for a plain colour).
    /// </summary>
    public static void RadialFill(Rectangle rect, float fill, Texture2D texture, Color color)
    {
        if (fill <= 0f)
        {
            return;
        }

        var centre = new Vector2(rect.X + (rect.Width * 0.5f), rect.Y + (rect.Height * 0.5f));
        int segments = Math.Max(1, (int)MathF.Ceiling(FullCircleSegments * fill));
        float sweep = MathF.Tau * Math.Clamp(fill, 0f, 1f);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vector2 previous = Edge(rect, centre, -MathF.PI / 2f);
        for (int i = 1; i <= segments; i++)
        {
            Vector2 next = Edge(rect, centre, (-MathF.PI / 2f) + (sweep * i / segments));
            Vertex(rect, centre);
            Vertex(rect, previous);
            Vertex(rect, next);
            previous = next;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> (radians, y down, so growing angles turn clockwise) leaves the rectangle.</summary>
    private static Vector2 Edge(Rectangle rect, Vector2 centre, float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float hw = rect.Width * 0.5f;
        float hh = rect.Height * 0.5f;
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        return centre + (d * MathF.Min(tx, ty));
    }

    private static void Vertex(Rectangle rect, Vector2 p)
    {
        Rlgl.TexCoord2f((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
