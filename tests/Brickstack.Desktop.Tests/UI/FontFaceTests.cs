/*
 * Checks the font reader against the drawing library, and the shipped font against the texts of
 * every language. FontFace reads metrics and coverage from the file's bytes, while FontAtlas has
 * the glyphs drawn into an atlas. A built atlas has to be released even when an assertion fails,
 * so the tests that build one do it in a finally block.
 */
using Brickstack.Content.Data;
using Brickstack.Desktop.UI;
using Brickstack.Engine;

namespace Brickstack.Desktop.Tests.UI;

public sealed class FontFaceTests
{
    /// <summary>
    /// Read once and shared, as the tests only query it.
    /// </summary>
    private static readonly FontFace Shipped = FontFace.Read(FontLocator.Shipped);

    [Theory]
    [InlineData("Level 5", 48f)]
    [InlineData("Größe ändern: Übung", 60f)]
    [InlineData("Configuración, añadir", 38f)]
    [InlineData("Настройки звука", 52f)]
    [InlineData("Mixed Ёж and £ € …", 80f)]
    [InlineData("two\nlines, the longer one wins", 32f)]
    public void Widths_read_from_the_font_file_match_what_the_drawing_library_measures(string text, float size)
    {
        FontAtlas atlas = FontAtlas.Build(TextPainter.AtlasSize, TextPainter.Codepoints())!;
        try
        {
            // The name comes first: with another font in the atlas, the widths below would not be
            // comparable.
            Assert.Equal("DejaVuSans-Bold.ttf", atlas.Name);
            // Both sides have to use the same atlas size and spacing, or they differ for reasons
            // other than the font's metrics.
            Assert.Equal(atlas.MeasureWidth(text, size), Shipped.Measure(text, size, TextPainter.AtlasSize, TextPainter.Spacing(size)), 2);
        }
        finally
        {
            atlas.Release();
        }
    }

    [Fact]
    public void The_shipped_font_has_every_character_of_every_language_and_the_atlas_takes_them_all()
    {
        var codepoints = new HashSet<int>(TextPainter.Codepoints());
        var errors = new ContentErrors();
        // Errors in the first list fail the test at the end, while those in the second are not
        // looked at.
        foreach (StringTable table in LanguageFiles.ReadAll(errors, new ContentErrors()))
        {
            foreach (string key in table.Keys)
            {
                table.TryGet(key, out string text);
                // a line break is layout, not a glyph
                foreach (System.Text.Rune c in text.EnumerateRunes().Where(r => r.Value != '\n'))
                {
                    Assert.True(codepoints.Contains(c.Value), $"{table.Code} {key}: U+{c.Value:X4} '{c}' is not among the atlas's characters");
                    Assert.True(Shipped.Covers(c.Value), $"{table.Code} {key}: the font has no glyph for U+{c.Value:X4}");
                }
            }
        }

        Assert.Empty(errors.All);
        // The other direction: whatever the atlas asks for must be in the font, except the
        // no-break space (U+00A0) and the soft hyphen (U+00AD).
        Assert.All(TextPainter.Codepoints(), c => Assert.True(Shipped.Covers(c) || c == 0xA0 || c == 0xAD, $"U+{c:X4}"));
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_refused_as_invalid_data()
    {
        Assert.Throws<InvalidDataException>(() => FontFace.Read(new byte[] { 0, 1, 0, 0, 0, 0 }));
        // The first 4096 bytes of the real font begin correctly but end too early, so a good start
        // is not enough.
        Assert.Throws<InvalidDataException>(() => FontFace.Read(File.ReadAllBytes(FontLocator.Shipped)[..4096]));
    }

    [Fact]
    public void Characters_the_font_lacks_are_left_out_of_the_atlas_and_named()
    {
        // The font has the Cyrillic letter U+0416 but not the Chinese character U+4E00. That one
        // must not fail the build or disturb the order of the others.
        FontAtlas atlas = FontAtlas.Build(TextPainter.AtlasSize, new[] { 'A', 0x416, 0x4E00, 'b' })!;
        try
        {
            Assert.Equal(new[] { 'A', 0x416, 'b' }, atlas.Codepoints);
            Assert.Equal(new[] { 0x4E00 }, atlas.Lacking);
        }
        finally
        {
            atlas.Release();
        }
    }
}
