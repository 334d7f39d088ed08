using System.Numerics;
using Brickstack.Engine;

namespace Brickstack.Content.Models;

/// <summary>
/// The sticker pictures, drawn in code: a star, a heart and a smiling face, each a filled shape with
/// a white rim on a clear background, symmetric so they read the same on either face of a sticker.
/// </summary>
public static class StickerArt
{
    public const int Size = 96;

    private static readonly Color Rim = Color.White;

    public static Texture Star() => Draw("star", new Color(1f, 0.78f, 0.15f), StarDistance);

    public static Texture Heart() => Draw("heart", new Color(0.93f, 0.25f, 0.35f), HeartDistance);

    public static Texture Smile() => Draw("smile", new Color(0.35f, 0.75f, 1f), SmileDistance);

    /// <summary>Paints a shape given by a signed distance (negative inside) in [-1, 1] coordinates, y up.</summary>
    private static Texture Draw(string name, Color fill, Func<Vector2, float> distance)
    {
        var t = new Texture("sticker " + name, Size, Size);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2(((x + 0.5f) / Size * 2f) - 1f, 1f - ((y + 0.5f) / Size * 2f));
                float d = distance(p);
                t.Pixels[(y * Size) + x] = d < -0.07f ? Shade(fill, p) : d < 0f ? Rim : new Color(0f, 0f, 0f, 0f);
            }
        }

        t.Touch();
        return t;
    }

    // a soft highlight toward the top left gives the flat shapes a little depth
    private static Color Shade(Color c, Vector2 p)
    {
        float k = 1.08f - (0.18f * Vector2.Distance(p, new Vector2(-0.4f, 0.4f)));
        return new Color(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), 1f);
    }

    private static float StarDistance(Vector2 p)
    {
        // five points: the radius swings between an inner and an outer one around the circle
        float angle = MathF.Atan2(p.X, p.Y);
        float sector = MathF.Abs(((angle / (2f * MathF.PI / 5f)) % 1f + 1f) % 1f - 0.5f) * 2f;
        float radius = 0.42f + (0.5f * sector * sector);
        return p.Length() - radius;
    }

    private static float HeartDistance(Vector2 p)
    {
        // two round lobes on top of a point whose sides run down to (0, -0.85)
        float lobes = MathF.Min(Vector2.Distance(p, new Vector2(-0.4f, 0.3f)), Vector2.Distance(p, new Vector2(0.4f, 0.3f))) - 0.45f;
        float point = MathF.Max((MathF.Abs(p.X) - (0.74f * (p.Y + 0.85f))) / 1.244f, p.Y - 0.3f);
        return MathF.Min(lobes, point);
    }

    private static float SmileDistance(Vector2 p)
    {
        float face = p.Length() - 0.9f;
        float eyes = MathF.Min(Vector2.Distance(p, new Vector2(-0.32f, 0.25f)), Vector2.Distance(p, new Vector2(0.32f, 0.25f))) - 0.13f;
        float mouthRing = MathF.Abs(Vector2.Distance(p, new Vector2(0f, 0.05f)) - 0.5f) - 0.08f;
        float mouth = p.Y < -0.05f ? mouthRing : 1f;

        // the eyes and the mouth are cut out of the face, so they show the rim colour
        float cut = MathF.Min(eyes, mouth);
        return cut < 0f ? MathF.Max(face, -0.035f) : face;
    }
}
