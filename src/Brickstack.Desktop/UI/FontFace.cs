using System.Buffers.Binary;

namespace Brickstack.Desktop.UI;

/// <summary>
/// What the UI needs to know of a TrueType font without a window: which characters it has (its
/// Unicode character map) and how wide each is (its horizontal metrics). Widths come out as the
/// drawing library lays text: each glyph's advance is rasterized at the atlas size and rounded
/// down, then scaled to the size drawn, with a gap between letters.
/// </summary>
public sealed class FontFace
{
    private readonly byte[] data;
    private readonly int hmtx;
    private readonly int metricCount;
    private readonly int cmap;
    private readonly bool fullRange;
    private readonly Dictionary<int, int> glyphs = new();

    private FontFace(byte[] data)
    {
        this.data = data;
        int head = Table("head");
        int hhea = Table("hhea");
        hmtx = Table("hmtx");
        (cmap, fullRange) = UnicodeMap(Table("cmap"));
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0)
        {
            throw new InvalidDataException("not a TrueType font with a Unicode character map");
        }

        Ascent = I16(hhea + 4);
        Descent = I16(hhea + 6);
        metricCount = U16(hhea + 34);
        if (Ascent - Descent <= 0 || metricCount == 0)
        {
            throw new InvalidDataException("the font's line metrics are empty");
        }
    }

    public int Ascent { get; }

    public int Descent { get; }

    /// <summary>Reads a font file; a file that is not a TrueType font with a Unicode map is an <see cref="InvalidDataException"/>.</summary>
    public static FontFace Read(byte[] file)
    {
        try
        {
            return new FontFace(file);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new InvalidDataException("the font file is cut short", e);
        }
    }

    public static FontFace Read(string path) => Read(File.ReadAllBytes(path));

    /// <summary>Whether the font has a glyph for the character (U+0000 to U+10FFFF).</summary>
    public bool Covers(int codepoint) => Glyph(codepoint) != 0;

    /// <summary>The advance of a character in pixels once rasterized at <paramref name="pixelHeight"/>, rounded down as the atlas keeps it.</summary>
    public int Advance(int codepoint, int pixelHeight)
    {
        int g = Glyph(codepoint);
        int units = U16(hmtx + (4 * Math.Min(g, metricCount - 1)));
        return (int)(units * (pixelHeight / (float)(Ascent - Descent)));
    }

    /// <summary>
    /// The width of one line of text drawn at <paramref name="size"/> pixels from an atlas made at
    /// <paramref name="atlasSize"/>, with <paramref name="spacing"/> pixels between letters; a character
    /// the font lacks is measured as the '?' it is drawn as.
    /// </summary>
    public float Measure(string text, float size, int atlasSize, float spacing)
    {
        float widest = 0f;
        float advances = 0f;
        int letters = 0;
        foreach (System.Text.Rune rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c == '\n')
            {
                widest = MathF.Max(widest, Line(advances, letters, size, atlasSize, spacing));
                advances = 0f;
                letters = 0;
                continue;
            }

            advances += Advance(Covers(c) ? c : '?', atlasSize);
            letters++;
        }

        return MathF.Max(widest, Line(advances, letters, size, atlasSize, spacing));
    }

    private static float Line(float advances, int letters, float size, int atlasSize, float spacing) =>
        letters == 0 ? 0f : (advances * (size / atlasSize)) + ((letters - 1) * spacing);

    private int Glyph(int codepoint)
    {
        if (!glyphs.TryGetValue(codepoint, out int g))
        {
            g = fullRange ? Segmented(codepoint) : Mapped(codepoint);
            glyphs[codepoint] = g;
        }

        return g;
    }

    // format 12: groups of characters that map to consecutive glyphs
    private int Segmented(int c)
    {
        long groups = U32(cmap + 12);
        for (long i = 0; i < groups; i++)
        {
            int at = cmap + 16 + (int)(i * 12);
            long start = U32(at);
            long end = U32(at + 4);
            if (c >= start && c <= end)
            {
                return (int)(U32(at + 8) + (c - start));
            }
        }

        return 0;
    }

    // format 4: segments of the basic plane, each with a delta or an offset into a glyph array
    private int Mapped(int c)
    {
        if (c > 0xFFFF)
        {
            return 0;
        }

        int segments = U16(cmap + 6) / 2;
        int ends = cmap + 14;
        int starts = ends + (2 * segments) + 2;
        int deltas = starts + (2 * segments);
        int offsets = deltas + (2 * segments);
        for (int s = 0; s < segments; s++)
        {
            if (U16(ends + (2 * s)) < c)
            {
                continue;
            }

            int start = U16(starts + (2 * s));
            if (start > c)
            {
                return 0;
            }

            int delta = I16(deltas + (2 * s));
            int offset = U16(offsets + (2 * s));
            if (offset == 0)
            {
                return (c + delta) & 0xFFFF;
            }

            int g = U16(offsets + (2 * s) + offset + (2 * (c - start)));
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }

        return 0;
    }

    // the full-range Unicode map when there is one, else the basic-plane one
    private (int At, bool Full) UnicodeMap(int table)
    {
        if (table < 0)
        {
            return (-1, false);
        }

        int count = U16(table + 2);
        int basic = -1;
        for (int i = 0; i < count; i++)
        {
            int record = table + 4 + (8 * i);
            int platform = U16(record);
            int encoding = U16(record + 2);
            int at = table + (int)U32(record + 4);
            int format = U16(at);
            if (format == 12 && (platform == 0 || (platform == 3 && encoding == 10)))
            {
                return (at, true);
            }

            if (format == 4 && (platform == 0 || (platform == 3 && encoding == 1)))
            {
                basic = at;
            }
        }

        return (basic, false);
    }

    private int Table(string tag)
    {
        int count = U16(4);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + (16 * i);
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
            {
                return (int)U32(record + 8);
            }
        }

        return -1;
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private int I16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at, 2));

    private long U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
}
