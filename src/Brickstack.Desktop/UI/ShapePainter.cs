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
    /// <summary>A five-pointed star of outer radius <paramref name="radius"/>, point up.</summary>
    public static void Star(Vector2 centre, float radius, Color color)
    {
        Rlgl.DisableBackfaceCulling();
        float inner = radius * 0.45f;
        for (int i = 0; i < 10; i++)
        {
            Vector2 a = StarPoint(centre, i, i % 2 == 0 ? radius : inner);
            Vector2 b = StarPoint(centre, i + 1, (i + 1) % 2 == 0 ? radius : inner);
            Raylib.DrawTriangle(centre, b, a, color);
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A cut gem filling <paramref name="r"/>: a lighter crown (the table and its slopes) over a pavilion that ends in a point.</summary>
    public static void Gem(Rectangle r, Color color)
    {
        Vector2 P(float x, float y) => new(r.X + (r.Width * x), r.Y + (r.Height * y));
        Vector2 tableLeft = P(0.3f, 0.12f), tableRight = P(0.7f, 0.12f), girdleLeft = P(0.04f, 0.4f), girdleRight = P(0.96f, 0.4f), tip = P(0.5f, 0.94f);
        var crown = new Color((byte)Math.Min(255, color.R + 70), (byte)Math.Min(255, color.G + 70), (byte)Math.Min(255, color.B + 70), color.A);
        var shade = new Color((byte)(color.R * 0.72f), (byte)(color.G * 0.72f), (byte)(color.B * 0.72f), color.A);
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawTriangle(tableLeft, girdleLeft, girdleRight, crown);
        Raylib.DrawTriangle(tableLeft, girdleRight, tableRight, crown);
        Raylib.DrawTriangle(girdleLeft, tip, P(0.5f, 0.4f), color);
        Raylib.DrawTriangle(P(0.5f, 0.4f), tip, girdleRight, shade);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A padlock filling the square <paramref name="r"/>: a shackle over a body with a keyhole, on a dark edge so it reads over any picture.</summary>
    public static void Lock(Rectangle r, Color color)
    {
        var edge = new Color((byte)20, (byte)20, (byte)30, color.A);
        float s = r.Width;
        float rim = MathF.Max(1.5f, s * 0.06f);
        var shackle = new Vector2(r.X + (s * 0.5f), r.Y + (s * 0.44f));
        var body = new Rectangle(r.X + (s * 0.14f), r.Y + (s * 0.44f), s * 0.72f, s * 0.5f);
        Raylib.DrawRing(shackle, (s * 0.17f) - rim, (s * 0.3f) + rim, 180f, 360f, 24, edge);
        Raylib.DrawRectangleRounded(new Rectangle(body.X - rim, body.Y - rim, body.Width + (2f * rim), body.Height + (2f * rim)), 0.3f, 6, edge);
        Raylib.DrawRing(shackle, s * 0.17f, s * 0.3f, 180f, 360f, 24, color);
        Raylib.DrawRectangleRounded(body, 0.3f, 6, color);
        var hole = new Vector2(body.X + (body.Width * 0.5f), body.Y + (body.Height * 0.42f));
        Raylib.DrawCircleV(hole, s * 0.07f, edge);
        Raylib.DrawRectangleRec(new Rectangle(hole.X - (s * 0.03f), hole.Y, s * 0.06f, s * 0.14f), edge);
    }

    // the star's points and notches, clockwise from the top on screen
    private static Vector2 StarPoint(Vector2 centre, int i, float radius)
    {
        float angle = (-90f + (i * 36f)) * MathF.PI / 180f;
        return centre + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
    }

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
