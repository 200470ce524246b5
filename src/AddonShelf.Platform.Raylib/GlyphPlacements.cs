namespace AddonShelf.Platform.Raylib;

/// <summary>Where a glyph's pixels sit in the atlas and how it stands on the baseline, in pixels of its size.</summary>
/// <param name="X">Left of the glyph's pixels in the atlas (its padding lies around them).</param>
/// <param name="Y">Top of the glyph's pixels in the atlas.</param>
/// <param name="OffsetX">From the pen position to the pixels' left.</param>
/// <param name="Top">From the baseline down to the pixels' top (negative above it).</param>
public readonly record struct GlyphSlot(int X, int Y, int Width, int Height, int OffsetX, int Top)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}

public enum GlyphPlacement
{
    Placed,

    /// <summary>The atlas was full and became larger: it is empty again, every earlier glyph must be made anew.</summary>
    Grew,

    /// <summary>The atlas was full at its largest: it is emptied and filled again from here.</summary>
    StartedOver,

    /// <summary>The glyph does not fit even in an empty atlas; it is not kept.</summary>
    TooLarge,
}

/// <summary>
/// The glyphs an atlas holds and where: full, it doubles its smaller side up to <c>largestSide</c>, and at its
/// largest it starts over, so memory stays bounded whatever is drawn. Growing drops the glyphs as starting over
/// does (the drawing side makes them again when next drawn) and needs no copy of the old pixels.
/// </summary>
public sealed class GlyphPlacements
{
    private readonly Dictionary<GlyphKey, GlyphSlot> _slots = [];
    private readonly int _largestSide;
    private ShelfPacker _packer;

    public GlyphPlacements(int width, int height, int largestSide, int padding)
    {
        if (largestSide < Math.Max(width, height)) throw new ArgumentOutOfRangeException(nameof(largestSide), "The largest side is below the first size.");
        _packer = new ShelfPacker(width, height);
        _largestSide = largestSide;
        Padding = padding;
    }

    public int Width => _packer.Width;

    public int Height => _packer.Height;

    /// <summary>Empty texels kept around each glyph, so filtering never reads a neighbour.</summary>
    public int Padding { get; }

    public int Count => _slots.Count;

    /// <summary>Counts the times every glyph was dropped (grown or started over); pixels drawn before are stale.</summary>
    public int Generation { get; private set; }

    public bool TryGet(GlyphKey key, out GlyphSlot slot) => _slots.TryGetValue(key, out slot);

    /// <summary>Keeps a glyph of <paramref name="shape"/>'s size and offsets; <paramref name="slot"/> says where it went.</summary>
    public GlyphPlacement Place(GlyphKey key, GlyphSlot shape, out GlyphSlot slot)
    {
        slot = shape with { X = 0, Y = 0 };
        if (shape.IsEmpty)
        {
            _slots[key] = slot;
            return GlyphPlacement.Placed;
        }
        var outcome = GlyphPlacement.Placed;
        int x, y;
        while (!_packer.TryPlace(shape.Width + 2 * Padding, shape.Height + 2 * Padding, out x, out y))
        {
            if (_slots.Count == 0 && !CanGrow) return GlyphPlacement.TooLarge;
            _slots.Clear();
            Generation++;
            if (CanGrow)
            {
                _packer = _packer.Width <= _packer.Height
                    ? new ShelfPacker(_packer.Width * 2, _packer.Height)
                    : new ShelfPacker(_packer.Width, _packer.Height * 2);
                outcome = GlyphPlacement.Grew;
            }
            else
            {
                _packer.Clear();
                if (outcome == GlyphPlacement.Placed) outcome = GlyphPlacement.StartedOver;
            }
        }
        slot = shape with { X = x + Padding, Y = y + Padding };
        _slots[key] = slot;
        return outcome;
    }

    private bool CanGrow => Math.Min(_packer.Width, _packer.Height) * 2 <= _largestSide;
}
