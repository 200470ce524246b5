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

    private readonly List<int> _missing = [];

    public RaylibFontFace(string fontPath, FontMetrics metrics, GlyphAtlas atlas)
    {
        if (!File.Exists(fontPath)) throw new FileNotFoundException($"The font '{fontPath}' is missing.", fontPath);
        _metrics = metrics;
        _atlas = atlas;
        var font = metrics.Font;
        _pixelHeightPerEm = (font.Ascent - font.Descent) / (float)font.UnitsPerEm;
        _face = atlas.AddFace(File.ReadAllBytes(fontPath), font.Ascent, font.Descent);
    }

    public FontMetrics Metrics => _metrics;

    /// <summary>
    /// One line; <paramref name="topLeft"/> is the top of the line box, as layout places it. Only what falls in
    /// <paramref name="visible"/> is drawn, so a huge text costs no more than a screenful. A character the font
    /// lacks is drawn as an outlined box as wide as layout measured it.
    /// </summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float fontSize, Raylib_cs.Color tint, Rect visible)
    {
        if (fontSize <= 0 || text.IsEmpty) return;
        var lineHeight = _metrics.LineHeight(fontSize);
        if (topLeft.Y > visible.YMax || topLeft.Y + lineHeight < visible.Y) return;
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
                if (!_metrics.Font.HasGlyph(codePoint)) DrawMissingGlyph(new Vector2(x, topLeft.Y), advance, fontSize, tint);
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

    /// <summary>The glyph from the atlas; a first miss rasterises every missing glyph of the rest of the visible line at once.</summary>
    private GlyphSlot? Glyph(int codePoint, int pixelHeight, ReadOnlySpan<char> rest, float x, float unitsToPixels, Rect visible)
    {
        var key = new GlyphKey(_face, codePoint, pixelHeight);
        if (_atlas.TryGet(key, out var slot)) return slot;
        CollectMissing(rest, x, pixelHeight, unitsToPixels, visible.XMax);
        _atlas.Rasterize(_face, pixelHeight, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_missing));
        if (_atlas.TryGet(key, out slot)) return slot;
        // A full atlas started over part-way through the batch and dropped this one: make it alone.
        _atlas.Rasterize(_face, pixelHeight, [codePoint]);
        return _atlas.TryGet(key, out slot) ? slot : null;
    }

    private void CollectMissing(ReadOnlySpan<char> rest, float x, int pixelHeight, float unitsToPixels, float right)
    {
        _missing.Clear();
        for (var i = 0; i < rest.Length && x <= right; i++)
        {
            var codePoint = NextCodePoint(rest, ref i);
            x += _metrics.Font.Advance(codePoint) * unitsToPixels;
            if (codePoint <= ' ' || !_metrics.Font.HasGlyph(codePoint) || _missing.Contains(codePoint)) continue;
            if (!_atlas.TryGet(new GlyphKey(_face, codePoint, pixelHeight), out _)) _missing.Add(codePoint);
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
