using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace AddonShelf.Platform.Raylib;

/// <summary>
/// The shipped font rasterised twice (a small atlas for captions, a large one for titles), drawn glyph by
/// glyph at the advances of the managed <see cref="FontMetrics"/>, so a line drawn here is exactly as wide
/// as the layout measured it. Needs an open window.
/// </summary>
public sealed class RaylibFontAtlas : IDisposable
{
    public const int SmallBaseSize = 24;
    public const int LargeBaseSize = 56;

    private readonly Font _small;
    private readonly Font _large;
    private readonly FontMetrics _metrics;

    /// <summary>Raylib sizes a font by ascent minus descent; layout sizes it by the em. This is their ratio.</summary>
    private readonly float _pixelHeightPerEm;

    private readonly HashSet<int> _inAtlas;

    public RaylibFontAtlas(string fontPath, FontMetrics metrics)
    {
        if (!File.Exists(fontPath)) throw new FileNotFoundException($"The font '{fontPath}' is missing.", fontPath);
        _metrics = metrics;
        var font = metrics.Font;
        _pixelHeightPerEm = (font.Ascent - font.Descent) / (float)font.UnitsPerEm;
        CodePoints = FontCodePoints.For(font.HasGlyph);
        _inAtlas = [.. CodePoints];
        _small = Load(fontPath, SmallBaseSize, CodePoints);
        _large = Load(fontPath, LargeBaseSize, CodePoints);
    }

    public int[] CodePoints { get; }

    public FontMetrics Metrics => _metrics;

    private static Font Load(string path, int size, int[] codePoints)
    {
        // Raylib warns about every glyph taller than the size (accented capitals); expected here, so muted.
        SetTraceLogLevel(TraceLogLevel.Error);
        var font = LoadFontEx(path, size, codePoints, codePoints.Length);
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!IsFontValid(font)) throw new InvalidDataException($"Raylib could not load the font '{path}'.");
        // Mipmaps keep glyphs smooth when drawn well below the atlas size.
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    /// <summary>
    /// One line; <paramref name="topLeft"/> is the top of the line box, as layout places it. Only what
    /// falls in <paramref name="visible"/> is drawn, so a huge text costs no more than a screenful. A
    /// character the atlas lacks is drawn as an outlined box as wide as layout measured it.
    /// </summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Raylib_cs.Color tint, Rect visible)
    {
        if (fontSize <= 0 || text.IsEmpty) return;
        var lineHeight = _metrics.LineHeight(fontSize);
        if (topLeft.Y > visible.YMax || topLeft.Y + lineHeight < visible.Y) return;
        var rasterSize = fontSize * _pixelHeightPerEm;
        var font = rasterSize <= SmallBaseSize * 1.15f ? _small : _large;
        var unitsToPixels = fontSize / _metrics.Font.UnitsPerEm;
        var x = topLeft.X;
        for (var i = 0; i < text.Length && x <= visible.XMax; i++)
        {
            int codePoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codePoint = char.ConvertToUtf32(text[i], text[++i]);
            var advance = _metrics.Font.Advance(codePoint) * unitsToPixels;
            if (codePoint > ' ' && x + advance >= visible.X)
            {
                if (_inAtlas.Contains(codePoint)) DrawTextCodepoint(font, codePoint, new Vector2(x, topLeft.Y), rasterSize, tint);
                else DrawMissingGlyph(new Vector2(x, topLeft.Y), advance, fontSize, tint);
            }
            x += advance;
        }
    }

    /// <summary>Where a glyph would stand: a box from the x-height's top to the baseline, inset from its advance.</summary>
    private void DrawMissingGlyph(Vector2 topLeft, float advance, float fontSize, Raylib_cs.Color tint)
    {
        if (advance < 2) return; // a mark that takes no room (a combining accent, a joiner) shows nothing
        var ascent = _metrics.Ascent(fontSize);
        var inset = MathF.Max(1, advance * 0.12f);
        var box = new Raylib_cs.Rectangle(topLeft.X + inset, topLeft.Y + ascent * 0.3f, advance - 2 * inset, ascent * 0.7f);
        DrawRectangleLinesEx(box, MathF.Max(1, fontSize / 16), tint);
    }

    public void Dispose()
    {
        UnloadFont(_small);
        UnloadFont(_large);
    }
}
