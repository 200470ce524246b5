using System.Numerics;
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

    public RaylibFontAtlas(string fontPath, FontMetrics metrics)
    {
        if (!File.Exists(fontPath)) throw new FileNotFoundException($"The font '{fontPath}' is missing.", fontPath);
        _metrics = metrics;
        var font = metrics.Font;
        _pixelHeightPerEm = (font.Ascent - font.Descent) / (float)font.UnitsPerEm;
        CodePoints = FontCodePoints.For(font.HasGlyph);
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

    /// <summary>One line; <paramref name="topLeft"/> is the top of the line box, as layout places it.</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Raylib_cs.Color tint)
    {
        if (fontSize <= 0 || text.IsEmpty) return;
        var rasterSize = fontSize * _pixelHeightPerEm;
        var font = rasterSize <= SmallBaseSize * 1.15f ? _small : _large;
        var unitsToPixels = fontSize / _metrics.Font.UnitsPerEm;
        var x = topLeft.X;
        for (var i = 0; i < text.Length; i++)
        {
            int codePoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                codePoint = char.ConvertToUtf32(text[i], text[++i]);
            if (codePoint > ' ') DrawTextCodepoint(font, codePoint, new Vector2(x, topLeft.Y), rasterSize, tint);
            x += _metrics.Font.Advance(codePoint) * unitsToPixels;
        }
    }

    public void Dispose()
    {
        UnloadFont(_small);
        UnloadFont(_large);
    }
}
