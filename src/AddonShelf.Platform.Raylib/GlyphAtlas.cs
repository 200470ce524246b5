using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace AddonShelf.Platform.Raylib;

/// <summary>
/// One texture every face shares, filled with glyphs the first time they are drawn: each glyph is rasterised
/// at (nearly) the size it is drawn, so no mipmaps are needed. Where it holds what is <see cref="GlyphPlacements"/>;
/// this side owns the texture and keeps it in step: grown, it is replaced; started over, it is overwritten.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    private const int FirstWidth = 512;
    private const int FirstHeight = 256;
    private const int LargestSide = 1024;

    /// <summary>Enough for a glyph drawn up to a tenth smaller than rasterised to filter in nothing of its neighbour.</summary>
    private const int Padding = 1;

    private const int BytesPerTexel = 2;

    private readonly GlyphPlacements _placements = new(FirstWidth, FirstHeight, LargestSide, Padding);
    private readonly List<(MappedFontFile File, int Ascent, int Descent)> _faces = [];
    private readonly List<GlyphKey> _requested = [];
    private readonly HashSet<GlyphKey> _requestedSet = [];
    private readonly List<int> _codePoints = [];
    private byte[] _staging = new byte[64 * 64 * BytesPerTexel];
    private Texture2D _texture;

    public GlyphAtlas() => _texture = MakeTexture(_placements.Width, _placements.Height);

    public Texture2D Texture => _texture;

    /// <summary>Changes whenever every glyph was dropped (the atlas grew or started over).</summary>
    public int Generation => _placements.Generation;

    /// <summary>Makes a face known by its font file and vertical metrics (font units); returns its number.</summary>
    public int AddFace(string fontPath, int ascent, int descent)
    {
        _faces.Add((new MappedFontFile(fontPath), ascent, descent));
        return _faces.Count - 1;
    }

    public bool TryGet(GlyphKey key, out GlyphSlot slot) => _placements.TryGet(key, out slot);

    /// <summary>Notes a glyph to make at the next <see cref="RasterizeRequested"/>, unless it is held already.</summary>
    public void Request(GlyphKey key)
    {
        if (!_placements.TryGet(key, out _) && _requestedSet.Add(key)) _requested.Add(key);
    }

    /// <summary>Makes the requested glyphs, one pass over the font file for each face and size among them.</summary>
    public void RasterizeRequested()
    {
        if (_requested.Count == 0) return;
        _requested.Sort((a, b) => a.Face != b.Face ? a.Face.CompareTo(b.Face) : a.PixelHeight.CompareTo(b.PixelHeight));
        for (var first = 0; first < _requested.Count;)
        {
            var group = _requested[first];
            _codePoints.Clear();
            var end = first;
            for (; end < _requested.Count && _requested[end].Face == group.Face && _requested[end].PixelHeight == group.PixelHeight; end++)
                _codePoints.Add(_requested[end].CodePoint);
            Rasterize(group.Face, group.PixelHeight, CollectionsMarshal.AsSpan(_codePoints));
            first = end;
        }
        _requested.Clear();
        _requestedSet.Clear();
    }

    /// <summary>
    /// Rasterises the code points of one face at one pixel height in one pass over the font file, and uploads each
    /// glyph's pixels. A glyph the font cannot make is kept as an empty one, so it is not tried again every frame.
    /// </summary>
    private void Rasterize(int face, int pixelHeight, ReadOnlySpan<int> codePoints)
    {
        if (codePoints.IsEmpty) return;
        var (file, ascent, descent) = _faces[face];
        GlyphInfo* glyphs;
        fixed (int* points = codePoints)
            glyphs = LoadFontData(file.Data, file.Length, pixelHeight, points, codePoints.Length, FontType.Default);
        // The same float steps as the rasteriser, so the glyph stands where its own baseline is.
        var ascentPixels = (int)(ascent * ((float)pixelHeight / (ascent - descent)));
        for (var i = 0; i < codePoints.Length; i++)
        {
            var key = new GlyphKey(face, codePoints[i], pixelHeight);
            var image = glyphs == null ? default : glyphs[i].Image;
            var shape = image.Data == null
                ? default
                : new GlyphSlot(0, 0, image.Width, image.Height, glyphs[i].OffsetX, glyphs[i].OffsetY - ascentPixels);
            var generation = _placements.Generation;
            var placement = _placements.Place(key, shape, out var slot);
            if (_placements.Generation != generation) Restart();
            if (placement != GlyphPlacement.TooLarge && !slot.IsEmpty) Upload(slot, (byte*)image.Data);
        }
        if (glyphs != null) UnloadFontData(glyphs, codePoints.Length);
    }

    /// <summary>
    /// Every glyph was dropped: what this frame drew so far goes to the GPU first (it still reads the old pixels),
    /// then a grown atlas gets its new texture.
    /// </summary>
    private void Restart()
    {
        Rlgl.DrawRenderBatchActive();
        if (_texture.Width == _placements.Width && _texture.Height == _placements.Height) return;
        UnloadTexture(_texture);
        _texture = MakeTexture(_placements.Width, _placements.Height);
    }

    /// <summary>The glyph's coverage as white with that alpha, with its padding cleared around it.</summary>
    private void Upload(GlyphSlot slot, byte* coverage)
    {
        var width = slot.Width + 2 * Padding;
        var height = slot.Height + 2 * Padding;
        var size = width * height * BytesPerTexel;
        if (_staging.Length < size) _staging = new byte[Math.Max(size, _staging.Length * 2)];
        Array.Clear(_staging, 0, size);
        for (var y = 0; y < slot.Height; y++)
        {
            var row = ((y + Padding) * width + Padding) * BytesPerTexel;
            for (var x = 0; x < slot.Width; x++)
            {
                _staging[row + x * BytesPerTexel] = 255;
                _staging[row + x * BytesPerTexel + 1] = coverage[y * slot.Width + x];
            }
        }
        var area = new Rectangle(slot.X - Padding, slot.Y - Padding, width, height);
        fixed (byte* pixels = _staging) UpdateTextureRec(_texture, area, pixels);
    }

    private static Texture2D MakeTexture(int width, int height)
    {
        // No pixels to start with: glyphs are uploaded with their padding, and nothing outside them is ever read.
        var id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedGrayAlpha, 1);
        if (id == 0) throw new InvalidOperationException("The glyph atlas texture could not be made.");
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var face in _faces) face.File.Dispose();
        _faces.Clear();
        if (_texture.Id == 0) return;
        UnloadTexture(_texture);
        _texture = default;
    }
}
