using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace AddonShelf.Platform.Raylib;

/// <summary>
/// The shipped font rasterised twice (a small atlas for captions, a large one for titles), drawn glyph by
/// glyph at the advances of the managed <see cref="FontMetrics"/>, so a line drawn here is exactly as wide
/// as the layout measured it. The glyphs are rasterised by <see cref="Rasterize"/> on any thread (start-up
/// runs it while the window opens); the atlas is made from them once the window is open.
/// </summary>
public sealed class RaylibFontAtlas : IDisposable
{
    public const int SmallBaseSize = 24;
    public const int LargeBaseSize = 56;
    private const int GlyphPadding = 4;

    private readonly Font _small;
    private readonly Font _large;
    private readonly FontMetrics _metrics;

    /// <summary>Raylib sizes a font by ascent minus descent; layout sizes it by the em. This is their ratio.</summary>
    private readonly float _pixelHeightPerEm;

    private readonly HashSet<int> _inAtlas;

    public RaylibFontAtlas(string fontPath, FontMetrics metrics) : this(Rasterize(fontPath, metrics)) { }

    /// <summary>Makes the atlas textures from glyphs rasterised beforehand; needs an open window.</summary>
    public RaylibFontAtlas(RasterizedFont glyphs)
    {
        _metrics = glyphs.Metrics;
        var font = _metrics.Font;
        _pixelHeightPerEm = (font.Ascent - font.Descent) / (float)font.UnitsPerEm;
        CodePoints = glyphs.CodePoints;
        _inAtlas = [.. CodePoints];
        _small = glyphs.Small.ToFont();
        _large = glyphs.Large.ToFont();
    }

    public int[] CodePoints { get; }

    public FontMetrics Metrics => _metrics;

    /// <summary>The glyph pixels of both sizes, packed into atlas images; no window is needed.</summary>
    public static RasterizedFont Rasterize(string fontPath, FontMetrics metrics)
    {
        if (!File.Exists(fontPath)) throw new FileNotFoundException($"The font '{fontPath}' is missing.", fontPath);
        var codePoints = FontCodePoints.For(metrics.Font.HasGlyph);
        var file = File.ReadAllBytes(fontPath);
        return new RasterizedFont(metrics, codePoints,
            RasterizedSize.Make(file, SmallBaseSize, codePoints, fontPath), RasterizedSize.Make(file, LargeBaseSize, codePoints, fontPath));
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

    /// <summary>Both sizes of one face, ready to become atlas textures.</summary>
    public sealed record RasterizedFont(FontMetrics Metrics, int[] CodePoints, RasterizedSize Small, RasterizedSize Large);

    /// <summary>
    /// One size: the glyph metrics and rectangles (native memory, handed to the font) and the packed atlas
    /// image, which is freed once it is on the GPU.
    /// </summary>
    public sealed unsafe class RasterizedSize
    {
        private readonly GlyphInfo* _glyphs;
        private readonly Raylib_cs.Rectangle* _rectangles;
        private readonly int _count;
        private readonly int _size;
        private RlImage _atlas;
        private bool _handedOver;

        private RasterizedSize(GlyphInfo* glyphs, Raylib_cs.Rectangle* rectangles, int count, int size, RlImage atlas)
        {
            _glyphs = glyphs;
            _rectangles = rectangles;
            _count = count;
            _size = size;
            _atlas = atlas;
        }

        internal static RasterizedSize Make(byte[] file, int size, int[] codePoints, string path)
        {
            GlyphInfo* glyphs;
            fixed (byte* data = file)
            fixed (int* points = codePoints)
                glyphs = LoadFontData(data, file.Length, size, points, codePoints.Length, FontType.Default);
            if (glyphs == null) throw new InvalidDataException($"Raylib could not read the font '{path}'.");
            Raylib_cs.Rectangle* rectangles;
            var atlas = GenImageFontAtlas(glyphs, &rectangles, codePoints.Length, size, GlyphPadding, 0);
            // Drawing needs only the atlas, the rectangles and the advances: the per-glyph bitmaps go now.
            for (var i = 0; i < codePoints.Length; i++)
            {
                UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            // Mipmaps keep glyphs smooth when drawn well below the atlas size. Made here, on the worker: the
            // software GL driver took over 100 ms of the interface thread to make them at start-up.
            ImageMipmaps(&atlas);
            return new RasterizedSize(glyphs, rectangles, codePoints.Length, size, atlas);
        }

        internal Font ToFont()
        {
            if (_handedOver) throw new InvalidOperationException("These glyphs already belong to a font.");
            _handedOver = true;
            var texture = LoadTextureFromImage(_atlas);
            UnloadImage(_atlas);
            _atlas = default;
            if (!IsTextureValid(texture)) throw new InvalidOperationException("The font atlas could not be uploaded.");
            SetTextureFilter(texture, TextureFilter.Trilinear);
            return new Font
            {
                BaseSize = _size,
                GlyphCount = _count,
                GlyphPadding = GlyphPadding,
                Texture = texture,
                Recs = _rectangles,
                Glyphs = _glyphs,
            };
        }
    }
}
