using System.Numerics;
using System.Text;
using Brickstack.Engine;
using Raylib_cs;

namespace Brickstack.Desktop.UI;

/// <summary>
/// Draws text in the chosen font with an optional outline. Each label's bytes are encoded once
/// and again only when its string changes, so steady labels cost no allocation per frame.
/// </summary>
public sealed unsafe class TextPainter : IDisposable
{
    /// <summary>The pixel size the glyphs are rasterized at; text of any size is drawn scaled from it.</summary>
    public const int AtlasSize = 64;
    private readonly Dictionary<object, Encoded> cache = new(ReferenceEqualityComparer.Instance);
    private readonly bool ownsFont;
    private readonly DebugLog? log;

    // the characters the font in use draws, and those already told missing
    private readonly HashSet<int> drawable = new();
    private readonly HashSet<int> toldMissing = new();
    private int framesSincePrune;

    /// <summary>A painter in the system's sans font, rasterized here on the drawing thread.</summary>
    public TextPainter()
        : this(FontAtlas.Build(AtlasSize, Codepoints()))
    {
    }

    /// <summary>
    /// A painter over a font atlas made beforehand (see <see cref="PrepareAtlas"/>); none gives the built-in font.
    /// A character the font cannot draw is told on <paramref name="log"/> once, and drawn as '?'.
    /// </summary>
    public TextPainter(FontAtlas? prepared, DebugLog? log = null)
    {
        this.log = log;
        if (prepared != null)
        {
            font = new Font
            {
                BaseSize = prepared.Size,
                GlyphCount = prepared.Count,
                GlyphPadding = FontAtlas.Padding,
                Glyphs = prepared.Glyphs,
                Recs = prepared.Recs,
                Texture = Raylib.LoadTextureFromImage(prepared.Atlas),
            };
            Raylib.UnloadImage(prepared.Atlas);
            ownsFont = font.Texture.Id != 0;
        }

        if (!ownsFont)
        {
            font = Raylib.GetFontDefault();
        }
        else
        {
            if (font.Texture.Mipmaps <= 1)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
            }

            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }

        FontName = ownsFont ? prepared!.Name : "built-in";
        if (ownsFont)
        {
            drawable.UnionWith(prepared!.Codepoints);
            if (prepared.Lacking.Count > 0)
            {
                log?.LogWarning($"The UI font {FontName} lacks {prepared.Lacking.Count} of the game's characters (the first U+{prepared.Lacking[0]:X4}); they are drawn as '?'.");
            }
        }
        else
        {
            for (int c = 32; c < 127; c++)
            {
                drawable.Add(c);
            }

            log?.LogWarning($"The UI font {FontLocator.Shipped} could not be loaded and no system font was found; the built-in font is used, which draws only basic Latin letters.");
        }
    }

    private Font font;

    public string FontName { get; }

    public Vector2 Measure(object owner, string text, float size)
    {
        fixed (byte* p = Bytes(owner, text))
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing(size));
        }
    }

    /// <summary>Draws at a top-left pixel position; an outline of <paramref name="outline"/> pixels goes round it first.</summary>
    public void Draw(object owner, string text, Vector2 topLeft, float size, Raylib_cs.Color color, float outline, Raylib_cs.Color outlineColor)
    {
        fixed (byte* p = Bytes(owner, text))
        {
            var s = (sbyte*)p;
            float spacing = Spacing(size);
            if (outline > 0f)
            {
                // a thick outline needs more copies round the letters, and one ring inside, to stay unbroken
                int around = outline > 3f ? 16 : 8;
                for (int i = 0; i < around; i++)
                {
                    float a = i * MathF.Tau / around;
                    var o = new Vector2(MathF.Cos(a), MathF.Sin(a)) * outline;
                    Raylib.DrawTextEx(font, s, topLeft + o, size, spacing, outlineColor);
                    if (around > 8 && i % 2 == 0)
                    {
                        Raylib.DrawTextEx(font, s, topLeft + (o * 0.5f), size, spacing, outlineColor);
                    }
                }
            }

            Raylib.DrawTextEx(font, s, topLeft, size, spacing, color);
        }
    }

    /// <summary>Forgets labels that are gone; called once a frame, it works every few seconds.</summary>
    public void Prune(Func<object, bool> stillUsed)
    {
        if (++framesSincePrune < 600)
        {
            return;
        }

        framesSincePrune = 0;
        List<object>? gone = null;
        foreach (object key in cache.Keys)
        {
            if (!stillUsed(key))
            {
                (gone ??= new List<object>()).Add(key);
            }
        }

        if (gone != null)
        {
            foreach (object key in gone)
            {
                cache.Remove(key);
            }
        }
    }

    public void Dispose()
    {
        if (ownsFont)
        {
            Raylib.UnloadFont(font);
        }
    }

    /// <summary>The font's glyphs rasterized off the drawing thread; hand the result to the constructor there.</summary>
    public static FontAtlas? PrepareAtlas() => FontAtlas.Build(AtlasSize, Codepoints());

    /// <summary>The gap between letters of text drawn at <paramref name="size"/> pixels.</summary>
    public static float Spacing(float size) => size / 24f;

    // the euro, bullet, ellipsis, arrows, check and cross marks, dashes, typographic quotes and the numero sign
    private static readonly int[] Signs = { 0x20AC, 0x2022, 0x2026, 0x2190, 0x2192, 0x2713, 0x2715, 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2116 };

    /// <summary>
    /// Every character the atlas is made for: printable ASCII, Latin-1 and Latin Extended-A (the accents of
    /// the Latin-script languages), basic Cyrillic, and the few signs the game shows.
    /// </summary>
    public static int[] Codepoints()
    {
        var points = new List<int>();
        AddRange(points, 32, 126);
        AddRange(points, 0xA0, 0x17F);
        AddRange(points, 0x400, 0x45F);
        points.AddRange(Signs);
        return points.ToArray();
    }

    private static void AddRange(List<int> points, int first, int last)
    {
        for (int c = first; c <= last; c++)
        {
            points.Add(c);
        }
    }

    // told once per character for the whole run, when a label first shows it
    private void TellMissing(string text)
    {
        if (log == null)
        {
            return;
        }

        foreach (Rune rune in text.EnumerateRunes())
        {
            int c = rune.Value;
            if (c != '\n' && !drawable.Contains(c) && toldMissing.Add(c))
            {
                log.LogWarning($"The UI font {FontName} has no glyph for U+{c:X4} (in \"{LogText.Quote(text)}\"); it is drawn as '?'.");
            }
        }
    }

    private byte[] Bytes(object owner, string text)
    {
        if (cache.TryGetValue(owner, out Encoded? e) && ReferenceEquals(e.Text, text))
        {
            return e.Bytes;
        }

        if (e != null && string.Equals(e.Text, text, StringComparison.Ordinal))
        {
            e.Text = text;
            return e.Bytes;
        }

        TellMissing(text);
        var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        cache[owner] = new Encoded { Text = text, Bytes = bytes };
        return bytes;
    }

    private sealed class Encoded
    {
        public string Text { get; set; } = string.Empty;

        public byte[] Bytes { get; init; } = Array.Empty<byte>();
    }
}
