using AddonShelf.Platform.UI.Text;

namespace AddonShelf.Platform.Raylib;

/// <summary>
/// Which characters the window draws as glyphs; any other shows as a box. Glyphs are drawn one after another from
/// left to right, so scripts that are written right to left or whose letters join are left out even where the font
/// has their glyphs: drawn that way they would read as garbled text rather than as text that cannot be shown.
/// </summary>
public static class DrawableCodePoints
{
    private static readonly (int First, int Last)[] s_needShaping =
    {
        (0x0590, 0x08FF), // Hebrew, Arabic, Syriac, Thaana, N'Ko and their supplements
        (0xFB1D, 0xFDFF), // Hebrew and Arabic presentation forms
        (0xFE70, 0xFEFF), // Arabic presentation forms B
    };

    public static bool Draws(FontFile font, int codePoint)
    {
        if (!font.HasGlyph(codePoint)) return false;
        foreach (var (first, last) in s_needShaping)
            if (codePoint >= first && codePoint <= last) return false;
        return true;
    }
}
