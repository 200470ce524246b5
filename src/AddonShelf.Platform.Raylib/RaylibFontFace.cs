using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Text;
using static Raylib_cs.Raylib;

namespace AddonShelf.Platform.Raylib;

/// <summary>
/// One face of the shipped font drawn glyph by glyph at the advances of the managed <see cref="FontMetrics"/>, so
/// a line drawn here is exactly as wide as the layout measured it. Glyphs come from the shared
/// <see cref="GlyphAtlas"/>, rasterised there the first time a line needs them.
/// </summary>
public sealed class RaylibFontFace
{
    private readonly FontMetrics _metrics;
    private readonly GlyphAtlas _atlas;
    private readonly int _face;

    /// <summary>The rasteriser sizes a font by ascent minus descent; layout sizes it by the em. This is their ratio.</summary>
    private readonly float _pixelHeightPerEm;

    public RaylibFontFace(string fontPath, FontMetrics metrics, GlyphAtlas atlas)
    {
        if (!File.Exists(fontPath)) throw new FileNotFoundException($"The font '{fontPath}' is missing.", fontPath);
        _metrics = metrics;
        _atlas = atlas;
        var font = metrics.Font;
        _pixelHeightPerEm = (font.Ascent - font.Descent) / (float)font.UnitsPerEm;
        _face = atlas.AddFace(fontPath, font.Ascent, font.Descent);
    }

    public FontMetrics Metrics => _metrics;

    internal GlyphAtlas Atlas => _atlas;

    /// <summary>
    /// One line; <paramref name="topLeft"/> is the top of the line box, as layout places it. Only what falls in
    /// <paramref name="visible"/> is drawn, so a huge text costs no more than a screenful. A character not
    /// among the <see cref="DrawableCodePoints"/> is drawn as an outlined box as wide as layout measured it.
    /// </summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Raylib_cs.Color tint, Rect visible)
    {
        if (!Shows(text, topLeft, fontSize, visible)) return;
        var rasterSize = fontSize * _pixelHeightPerEm;
        var pixelHeight = GlyphSizes.For(rasterSize);
        var scale = rasterSize / pixelHeight;
        // Whole pixels for the pen and the baseline: a glyph drawn at its own size then lands texel on pixel.
        var baseline = MathF.Round(topLeft.Y + _metrics.Ascent(fontSize));
        var unitsToPixels = fontSize / _metrics.Font.UnitsPerEm;
        var x = topLeft.X;
        for (var i = 0; i < text.Length && x <= visible.XMax; i++)
        {
            var start = i;
            var codePoint = NextCodePoint(text, ref i);
            var advance = _metrics.Font.Advance(codePoint) * unitsToPixels;
            if (codePoint > ' ' && x + advance >= visible.X)
            {
                if (!DrawableCodePoints.Draws(_metrics.Font, codePoint)) DrawMissingGlyph(new Vector2(x, topLeft.Y), advance, fontSize, tint);
                else if (Glyph(codePoint, pixelHeight, text[start..], x, unitsToPixels, visible) is { } slot && !slot.IsEmpty)
                {
                    var source = new Raylib_cs.Rectangle(slot.X, slot.Y, slot.Width, slot.Height);
                    var dest = new Raylib_cs.Rectangle(MathF.Round(x) + slot.OffsetX * scale, baseline + slot.Top * scale, slot.Width * scale, slot.Height * scale);
                    DrawTexturePro(_atlas.Texture, source, dest, Vector2.Zero, 0, tint);
                }
            }
            x += advance;
        }
    }

    /// <summary>
    /// Asks the atlas for the glyphs of the line's visible part it lacks, before the frame draws: made then, they
    /// reach the texture while nothing drawn uses it yet, which the software driver would otherwise wait for.
    /// </summary>
    public void RequestLine(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Rect visible)
    {
        if (!Shows(text, topLeft, fontSize, visible)) return;
        var pixelHeight = GlyphSizes.For(fontSize * _pixelHeightPerEm);
        Request(text, topLeft.X, pixelHeight, fontSize / _metrics.Font.UnitsPerEm, visible);
    }

    private bool Shows(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Rect visible) =>
        fontSize > 0 && !text.IsEmpty && topLeft.Y <= visible.YMax && topLeft.Y + _metrics.LineHeight(fontSize) >= visible.Y;

    /// <summary>The glyph from the atlas; one it lacks here makes every missing glyph of the rest of the visible line at once.</summary>
    private GlyphSlot? Glyph(int codePoint, int pixelHeight, ReadOnlySpan<char> rest, float x, float unitsToPixels, Rect visible)
    {
        var key = new GlyphKey(_face, codePoint, pixelHeight);
        if (_atlas.TryGet(key, out var slot)) return slot;
        Request(rest, x, pixelHeight, unitsToPixels, visible);
        _atlas.RasterizeRequested();
        if (_atlas.TryGet(key, out slot)) return slot;
        // A full atlas started over part-way through the batch and dropped this one: make it alone.
        _atlas.Request(key);
        _atlas.RasterizeRequested();
        return _atlas.TryGet(key, out slot) ? slot : null;
    }

    private void Request(ReadOnlySpan<char> text, float x, int pixelHeight, float unitsToPixels, Rect visible)
    {
        for (var i = 0; i < text.Length && x <= visible.XMax; i++)
        {
            var codePoint = NextCodePoint(text, ref i);
            var advance = _metrics.Font.Advance(codePoint) * unitsToPixels;
            if (codePoint > ' ' && x + advance >= visible.X && DrawableCodePoints.Draws(_metrics.Font, codePoint))
                _atlas.Request(new GlyphKey(_face, codePoint, pixelHeight));
            x += advance;
        }
    }

    private static int NextCodePoint(ReadOnlySpan<char> text, ref int i)
    {
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            return char.ConvertToUtf32(text[i], text[++i]);
        return text[i];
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
}
