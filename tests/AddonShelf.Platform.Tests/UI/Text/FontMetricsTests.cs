/*
 * Checks the font reader against known numbers of the shipped regular font, and the text measuring
 * built on it. FontFile supplies metrics, glyph ids and advances in font units; FontMetrics scales
 * them by size / 2048. Further tests cover the letters the interface languages need and the
 * refusal of broken data.
 */
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.Platform.Tests.UI.Text;

public sealed class FontMetricsTests
{
    /// <summary>
    /// Loaded once and shared by the tests here, which only read from it.
    /// </summary>
    private static readonly FontFile s_font = FontFile.Load(FontMetrics.ShippedFontPath(FontMetrics.RegularFileName));

    [Fact]
    public void Vertical_metrics_come_from_head_and_hhea()
    {
        Assert.Equal(2048, s_font.UnitsPerEm);
        Assert.Equal(1901, s_font.Ascent);
        Assert.Equal(-483, s_font.Descent);
        var metrics = new FontMetrics(s_font);
        // Descent is negative, so the line height is ascent minus descent: 2384 * 20 / 2048 =
        // 23.28.
        Assert.Equal((1901 + 483) * 20f / 2048, metrics.LineHeight(20), 4);
    }

    [Theory]
    // Glyph ids and advances read from the file with an independent script.
    [InlineData(0x41, 36, 1401)]     // 'A', format 4 and 12
    [InlineData(0x20, 3, 651)]       // space
    [InlineData(0x416, 939, 2206)]   // 'Ж'
    [InlineData(0x2026, 2825, 2048)] // '…'
    [InlineData(0x10300, 5373, 1550)] // Old Italic A: only the format 12 map has it
    public void Character_map_and_advances_match_the_file(int codePoint, int glyph, int advance)
    {
        Assert.Equal(glyph, s_font.GlyphIndex(codePoint));
        Assert.Equal(advance, s_font.Advance(codePoint));
    }

    [Fact]
    public void Measuring_sums_advances_and_reads_surrogate_pairs_as_one_character()
    {
        var metrics = new FontMetrics(s_font);
        Assert.Equal((1401 + 651 + 1401) * 10f / 2048, metrics.MeasureWidth("A A", 10), 4);
        // This character takes two chars in a string. Looking up each half alone would miss the
        // glyph and its advance of 1550.
        Assert.Equal(1550 * 10f / 2048, metrics.MeasureWidth(char.ConvertFromUtf32(0x10300), 10), 4);
    }

    [Fact]
    public void Every_letter_of_the_eight_languages_has_a_glyph()
    {
        const string letters =
            "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789" +
            "àâæçéèêëîïôœùûüÿÀÂÆÇÉÈÊËÎÏÔŒÙÛÜŸ" + "äöüßÄÖÜẞ" + "ąćęłńóśźżĄĆĘŁŃÓŚŹŻ" +
            "ãõáíúÃÕÁÍÚ" + "ñ¿¡Ñ" + "АБВГДЕЁЖЗИЙКЛМНОПРСТУФХЦЧШЩЪЫЬЭЮЯабвгдеёжзийклмнопрстуфхцчшщъыьэюя" +
            "…«»—–“”„’";
        // Each listed letter fits in one char, so going through chars is enough; a failure prints
        // the missing ones.
        var missing = letters.Where(c => !s_font.HasGlyph(c)).ToArray();
        Assert.Empty(missing);
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_refused()
    {
        Assert.Throws<InvalidDataException>(() => FontFile.Parse(new byte[] { 1, 2, 3, 4, 0, 0 }));
        // The first 400 bytes keep the genuine start of the file, so here the refusal comes from
        // data that ends too early.
        var cutShort = File.ReadAllBytes(FontMetrics.ShippedFontPath(FontMetrics.RegularFileName))[..400];
        Assert.Throws<InvalidDataException>(() => FontFile.Parse(cutShort));
    }
}
