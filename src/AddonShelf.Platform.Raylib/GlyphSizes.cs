namespace AddonShelf.Platform.Raylib;

/// <summary>
/// The pixel heights glyphs are rasterised at. A text is drawn from the nearest one at or above its own size,
/// scaled down a little: whole pixels for reading sizes, then steps of a tenth, so a size tween reuses a few
/// rasterised sizes instead of making one per frame.
/// </summary>
public static class GlyphSizes
{
    /// <summary>Up to here every whole pixel height is its own size.</summary>
    public const int WholePixelsUpTo = 40;

    /// <summary>The largest size rasterised; bigger text is this one scaled up.</summary>
    public const int Largest = 160;

    private const float Step = 1.1f;

    /// <summary>How far a size may sit above a whole pixel and still count as it (float noise of a scaled layout).</summary>
    private const float Slack = 0.02f;

    public static int For(float pixelHeight)
    {
        if (!(pixelHeight > 1)) return 1;
        var whole = (int)MathF.Ceiling(pixelHeight - Slack);
        if (whole <= WholePixelsUpTo) return Math.Max(1, whole);
        var size = WholePixelsUpTo;
        while (size < pixelHeight - Slack && size < Largest) size = Math.Min(Largest, (int)MathF.Ceiling(size * Step));
        return size;
    }
}
