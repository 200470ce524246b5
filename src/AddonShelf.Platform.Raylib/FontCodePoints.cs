namespace AddonShelf.Platform.Raylib;

/// <summary>
/// The characters the atlas holds. Raylib rasterises only the code points it is given, so every
/// script the eight interface languages use is listed here, plus the symbols the layouts draw.
/// </summary>
public static class FontCodePoints
{
    private static readonly (int First, int Last)[] s_ranges =
    {
        (0x0020, 0x007E), // Basic Latin
        (0x00A0, 0x00FF), // Latin-1: French, German, Portuguese, Spanish
        (0x0100, 0x017F), // Latin Extended-A: Polish
        (0x0400, 0x045F), // Cyrillic: Russian
        (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        (0x2030, 0x203A), // per mille, primes, single guillemets
        (0x2190, 0x2193), // arrows
    };

    private static readonly int[] s_symbols =
    {
        0x20AC, 0x20BD, 0x2116, 0x2122, // euro, rouble, numero, trade mark
        0x2212, 0x2715, 0x2713, 0x2714, // minus, cross, check marks
        0x2605, 0x2606, 0x2665, 0x2661, // stars, hearts
        0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x25CB, // triangles, dots
        0x2630, 0x22EE, 0xFFFD, // menu, vertical ellipsis, replacement
    };

    /// <summary>All listed code points the font has a glyph for (or all of them when no filter is given).</summary>
    public static int[] For(Func<int, bool>? fontHasGlyph = null)
    {
        var points = new List<int>();
        foreach (var (first, last) in s_ranges)
            for (var c = first; c <= last; c++) points.Add(c);
        points.AddRange(s_symbols);
        return fontHasGlyph is null ? points.ToArray() : points.Where(c => c == ' ' || fontHasGlyph(c)).ToArray();
    }
}
