namespace AddonShelf.Platform.Raylib;

/// <summary>
/// Places rectangles in rows ("shelves") across a fixed area: a rectangle goes on the lowest-waste shelf it fits,
/// else opens a new shelf below the last. Glyphs of one size are alike in height, so little room is lost.
/// </summary>
public sealed class ShelfPacker
{
    /// <summary>A shelf taller than this much of the rectangle's height is left for taller ones.</summary>
    private const float MaxWaste = 1.3f;

    private readonly List<Shelf> _shelves = [];
    private int _nextShelfTop;

    public ShelfPacker(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "The area must have a size.");
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The top-left corner for a <paramref name="width"/> x <paramref name="height"/> rectangle, or false when none is left.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Width || height > Height) return false;
        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (shelf.Height < height || shelf.Height > height * MaxWaste || shelf.NextX + width > Width) continue;
            if (best < 0 || shelf.Height < _shelves[best].Height) best = i;
        }
        if (best < 0)
        {
            if (_nextShelfTop + height > Height) return TryPlaceOnAnyShelf(width, height, out x, out y);
            _shelves.Add(new Shelf(_nextShelfTop, height));
            _nextShelfTop += height;
            best = _shelves.Count - 1;
        }
        var chosen = _shelves[best];
        x = chosen.NextX;
        y = chosen.Top;
        _shelves[best] = chosen with { NextX = chosen.NextX + width };
        return true;
    }

    public void Clear()
    {
        _shelves.Clear();
        _nextShelfTop = 0;
    }

    /// <summary>Once no new shelf fits, a taller shelf with room takes the rectangle rather than nothing.</summary>
    private bool TryPlaceOnAnyShelf(int width, int height, out int x, out int y)
    {
        x = y = 0;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            if (shelf.Height < height || shelf.NextX + width > Width) continue;
            x = shelf.NextX;
            y = shelf.Top;
            _shelves[i] = shelf with { NextX = shelf.NextX + width };
            return true;
        }
        return false;
    }

    private readonly record struct Shelf(int Top, int Height, int NextX = 0);
}
