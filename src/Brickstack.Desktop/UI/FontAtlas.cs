using Raylib_cs;

namespace Brickstack.Desktop.UI;

/// <summary>
/// The CPU half of loading the UI font: the glyphs rasterized and packed into an atlas image. It
/// touches no graphics state, so the host makes it on a worker while the window opens; the text
/// painter uploads the atlas on the drawing thread.
/// </summary>
public sealed unsafe class FontAtlas
{
    /// <summary>Padding around each glyph in the atlas, as the drawing library's own loader uses.</summary>
    public const int Padding = 4;

    private FontAtlas(string name, int size, int count, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Name = name;
        Size = size;
        Count = count;
        Glyphs = glyphs;
        Recs = recs;
        Atlas = atlas;
    }

    public string Name { get; }

    public int Size { get; }

    public int Count { get; }

    public GlyphInfo* Glyphs { get; }

    public Rectangle* Recs { get; }

    public Image Atlas { get; }

    /// <summary>The system's sans font at <paramref name="size"/> pixels for the given code points, or none when no font file is found or it cannot be read.</summary>
    public static FontAtlas? Build(int size, int[] codepoints)
    {
        string? path = FontLocator.Find();
        if (path == null)
        {
            return null;
        }

        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        Image atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        return new FontAtlas(Path.GetFileName(path), size, codepoints.Length, glyphs, recs, atlas);
    }
}
