namespace Brickstack.Desktop.Rendering;

/// <summary>
/// Paints the window's icon, two stacked bricks with their studs, into RGBA pixels of any size. The shapes
/// are rounded boxes in a unit square painted back to front, each with a darker rim and a lighter top band;
/// every pixel is the average of 4 x 4 samples, so the edges stay smooth at small sizes.
/// </summary>
public static class IconPainter
{
    private const int Samples = 4;

    private readonly record struct Box(float Left, float Top, float Right, float Bottom, float Corner, Rgba Fill);

    public readonly record struct Rgba(byte R, byte G, byte B, byte A)
    {
        public Rgba Scaled(float f) => new((byte)Math.Clamp(R * f, 0f, 255f), (byte)Math.Clamp(G * f, 0f, 255f), (byte)Math.Clamp(B * f, 0f, 255f), A);
    }

    public static readonly Rgba LowerBrick = new(46, 110, 214, 255);
    public static readonly Rgba UpperBrick = new(236, 76, 44, 255);

    // back to front: studs first, so each brick's body covers their feet
    private static readonly Box[] Shapes =
    {
        new(0.16f, 0.50f, 0.34f, 0.62f, 0.03f, LowerBrick),
        new(0.66f, 0.50f, 0.84f, 0.62f, 0.03f, LowerBrick),
        new(0.06f, 0.58f, 0.94f, 0.92f, 0.07f, LowerBrick),
        new(0.27f, 0.14f, 0.43f, 0.26f, 0.03f, UpperBrick),
        new(0.57f, 0.14f, 0.73f, 0.26f, 0.03f, UpperBrick),
        new(0.20f, 0.22f, 0.80f, 0.58f, 0.07f, UpperBrick),
    };

    private const float Rim = 0.045f;

    /// <summary>Row-major RGBA bytes, top row first, <paramref name="size"/> pixels square.</summary>
    public static byte[] Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        byte[] pixels = new byte[size * size * 4];
        float step = 1f / (size * Samples);
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float x = ((px * Samples) + sx + 0.5f) * step;
                        float y = ((py * Samples) + sy + 0.5f) * step;
                        if (Sample(x, y) is Rgba c)
                        {
                            r += c.R;
                            g += c.G;
                            b += c.B;
                            a += 255f;
                        }
                    }
                }

                int i = ((py * size) + px) * 4;
                float covered = a / 255f;
                if (covered > 0f)
                {
                    pixels[i] = (byte)(r / covered);
                    pixels[i + 1] = (byte)(g / covered);
                    pixels[i + 2] = (byte)(b / covered);
                    pixels[i + 3] = (byte)(a / (Samples * Samples));
                }
            }
        }

        return pixels;
    }

    /// <summary>The colour of the front-most shape at (x, y) in the unit square, or none where nothing is painted.</summary>
    private static Rgba? Sample(float x, float y)
    {
        for (int s = Shapes.Length - 1; s >= 0; s--)
        {
            Box box = Shapes[s];
            if (!Inside(box, x, y, 0f))
            {
                continue;
            }

            if (!Inside(box, x, y, Rim))
            {
                return box.Fill.Scaled(0.55f);
            }

            // a lit band along the top face, as if the light came from above
            return y < box.Top + Rim + ((box.Bottom - box.Top) * 0.18f) ? box.Fill.Scaled(1.25f) : box.Fill;
        }

        return null;
    }

    private static bool Inside(Box box, float x, float y, float inset)
    {
        float left = box.Left + inset, right = box.Right - inset, top = box.Top + inset, bottom = box.Bottom - inset;
        if (x < left || x > right || y < top || y > bottom)
        {
            return false;
        }

        float corner = MathF.Max(box.Corner - inset, 0f);
        float cx = Math.Clamp(x, left + corner, right - corner);
        float cy = Math.Clamp(y, top + corner, bottom - corner);
        float dx = x - cx, dy = y - cy;
        return (dx * dx) + (dy * dy) <= corner * corner;
    }
}
