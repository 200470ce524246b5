/*
 * Paints the whole icon in fixed coordinates on a canvas of Size by Size. Draw lays down the tile,
 * then the plank, then the blocks in array order, and later shapes cover earlier ones. DrawBlock
 * works out a cube's corners from one Block record and passes each face to Fill, which builds its
 * outline with Polygon. The coordinates do not scale with Size, so a new size needs new numbers
 * throughout.
 */
using SkiaSharp;

namespace IconArt;

/// <summary>Three blocks on a wooden shelf, on a rounded tile in the app's own dark blue.</summary>
public static class ShelfIcon
{
    public const int Size = 256;
    public const string FileName = "icon.png";

    private const float Corner = 52;
    private static readonly SKColor TileTop = SKColor.Parse("#34507A");
    private static readonly SKColor TileBottom = SKColor.Parse("#15171C");
    private static readonly SKColor PlankTop = SKColor.Parse("#C58A4E");
    private static readonly SKColor PlankFront = SKColor.Parse("#8A5A2E");
    private static readonly SKColor PlankShadow = new(0, 0, 0, 90);

    /// <summary>
    /// BaseY is the lowest corner, with y growing downwards. Band is the optional strip hanging
    /// over the sides; null leaves them plain.
    /// </summary>
    private sealed record Block(float CenterX, float BaseY, float Edge, SKColor Top, SKColor Side, SKColor? Band = null);

    // Grass, a gold ore block raised in the middle, stone: the kinds of things the shelf offers.
    private static readonly Block[] s_blocks =
    [
        new(70, 168, 58, SKColor.Parse("#6CC04A"), SKColor.Parse("#8B5A35"), SKColor.Parse("#4E9A33")),
        new(186, 168, 58, SKColor.Parse("#A7ADB6"), SKColor.Parse("#7C828C")),
        new(128, 180, 70, SKColor.Parse("#F2C04A"), SKColor.Parse("#C58A22")),
    ];

    public static void Draw(SKCanvas canvas)
    {
        using (var tile = new SKPaint { IsAntialias = true })
        {
            // The gradient runs over the full height while the tile is inset by 4, so its edges
            // start a shade inside the two end colours.
            tile.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Size), [TileTop, TileBottom], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(new SKRoundRect(new SKRect(4, 4, Size - 4, Size - 4), Corner), tile);
        }
        DrawPlank(canvas);
        // The middle block is last in the array because it overlaps both neighbours: it spans x 67
        // to 189, they reach 120 and start at 136.
        foreach (var block in s_blocks) DrawBlock(canvas, block);
    }

    private static void DrawPlank(SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = PlankShadow;
        canvas.DrawRoundRect(new SKRect(26, 196, Size - 26, 222), 6, 6, paint);
        paint.Color = PlankTop;
        canvas.DrawRoundRect(new SKRect(22, 170, Size - 22, 190), 6, 6, paint);
        // The front starts at 184, over the last 6 units of the top face, which hides that face's
        // rounded lower corners. The shadow shows from 204 to 222.
        paint.Color = PlankFront;
        canvas.DrawRoundRect(new SKRect(22, 184, Size - 22, 204), 6, 6, paint);
    }

    /// <summary>An isometric cube whose lowest corner stands at (CenterX, BaseY).</summary>
    private static void DrawBlock(SKCanvas canvas, Block b)
    {
        // 0.866 and 0.5 are the cosine and sine of 30 degrees, the slope of the receding edges.
        // For the middle block, with edge 70 at (128, 180), half is 60.6 and rise 35, so left is
        // (67.4, 145), middle (128, 110) and apex (128, 40).
        var half = b.Edge * 0.866f;
        var rise = b.Edge * 0.5f;
        var bottom = new SKPoint(b.CenterX, b.BaseY);
        // The corner where the three visible faces meet.
        var middle = new SKPoint(b.CenterX, b.BaseY - b.Edge);
        var left = new SKPoint(b.CenterX - half, b.BaseY - rise);
        var right = new SKPoint(b.CenterX + half, b.BaseY - rise);
        var topLeft = new SKPoint(left.X, left.Y - b.Edge);
        var topRight = new SKPoint(right.X, right.Y - b.Edge);
        var apex = new SKPoint(b.CenterX, b.BaseY - b.Edge - 2 * rise);

        using var paint = new SKPaint { IsAntialias = true };
        // Corners are listed in order around each face; swapping two would make the outline cross
        // itself. The right side is darker, as if lit from the left.
        Fill(canvas, paint, Shade(b.Side, 1.0f), left, bottom, middle, topLeft);
        Fill(canvas, paint, Shade(b.Side, 0.72f), bottom, right, topRight, middle);
        if (b.Band is { } band)
        {
            // The grass hangs a little over the sides.
            var drop = b.Edge * 0.22f;
            Fill(canvas, paint, band, topLeft, middle, Down(middle, drop), Down(topLeft, drop));
            Fill(canvas, paint, Shade(band, 0.78f), middle, topRight, Down(topRight, drop), Down(middle, drop));
        }
        // The outline below traces the silhouette alone, so middle is not among its points. It
        // comes last, or the faces would cover the inner half of the line.
        Fill(canvas, paint, b.Top, topLeft, middle, topRight, apex);

        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = 3;
        paint.StrokeJoin = SKStrokeJoin.Round;
        paint.Color = new SKColor(0, 0, 0, 70);
        using var outline = Polygon(left, bottom, right, topRight, apex, topLeft);
        canvas.DrawPath(outline, paint);
    }

    private static SKPoint Down(SKPoint p, float by) => new(p.X, p.Y + by);

    /// <summary>
    /// The products are cast without clamping, so factor must stay between 0 and 1. Fractions are
    /// dropped: 139 at 0.72 gives 100.
    /// </summary>
    private static SKColor Shade(SKColor c, float factor) =>
        new((byte)(c.Red * factor), (byte)(c.Green * factor), (byte)(c.Blue * factor), c.Alpha);

    private static void Fill(SKCanvas canvas, SKPaint paint, SKColor color, params SKPoint[] corners)
    {
        // The style is set on each call because DrawBlock shares one paint between its faces and
        // its outline.
        paint.Style = SKPaintStyle.Fill;
        paint.Color = color;
        using var path = Polygon(corners);
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// The caller owns the returned path and disposes it.
    /// </summary>
    private static SKPath Polygon(params SKPoint[] corners)
    {
        var path = new SKPath();
        path.AddPoly(corners, close: true);
        return path;
    }
}
