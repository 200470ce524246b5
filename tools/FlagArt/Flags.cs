/*
 * Pairs each language code with a routine that paints its flag on a canvas of Width by Height. The
 * caller walks All, rounds the corners with a clip, runs the routine and saves the result under
 * the code. Each routine therefore paints the full rectangle, corners included, from the back
 * layer to the front. A routine that sets a clip of its own has to restore it before returning.
 */
using SkiaSharp;

namespace FlagArt;

/// <summary>Simplified national flags, 3:2, one per interface language; plain shapes so they read at a small size.</summary>
internal static class Flags
{
    public const int Width = 360;
    public const int Height = 240;
    public const float Corner = 18;

    /// <summary>
    /// The code becomes the PNG's file name, so changing one renames the picture the app finds in
    /// its folder.
    /// </summary>
    public static IReadOnlyList<(string Code, Action<SKCanvas> Draw)> All { get; } =
    [
        ("en", UnitedKingdom),
        ("fr", c => VerticalBands(c, "#0055A4", "#FFFFFF", "#EF4135")),
        ("de", c => HorizontalBands(c, "#000000", "#DD0000", "#FFCE00")),
        ("id", c => HorizontalBands(c, "#CE1126", "#FFFFFF")),
        ("pl", c => HorizontalBands(c, "#FFFFFF", "#DC143C")),
        ("pt", Brazil),
        ("ru", c => HorizontalBands(c, "#FFFFFF", "#0039A6", "#D52B1E")),
        ("es", Spain),
    ];

    /// <summary>
    /// The paint holds native memory and belongs to the caller, which disposes it with a using.
    /// </summary>
    private static SKPaint Fill(string hex) => new() { Color = SKColor.Parse(hex), IsAntialias = true };

    private static void HorizontalBands(SKCanvas canvas, params string[] colours)
    {
        var band = (float)Height / colours.Length;
        for (var i = 0; i < colours.Length; i++)
        {
            using var paint = Fill(colours[i]);
            // Each band is one unit taller than its share, so no antialiased seam shows where an
            // edge falls between pixels. With three colours the share is 80: rows 0 to 81, 80 to
            // 161, 160 to 241. The next band covers the extra unit, and the last one runs off the
            // canvas.
            canvas.DrawRect(0, i * band, Width, band + 1, paint);
        }
    }

    private static void VerticalBands(SKCanvas canvas, params string[] colours)
    {
        var band = (float)Width / colours.Length;
        for (var i = 0; i < colours.Length; i++)
        {
            using var paint = Fill(colours[i]);
            // The same one-unit overlap as in HorizontalBands, here to the right: three colours
            // start at 0, 120 and 240.
            canvas.DrawRect(i * band, 0, band + 1, Height, paint);
        }
    }

    private static void UnitedKingdom(SKCanvas canvas)
    {
        using (var blue = Fill("#012169")) canvas.DrawRect(0, 0, Width, Height, blue);
        // The diagonals come before the upright cross, which has to cover them in the middle. A
        // white stroke of 48 under a red one of 16 leaves 16 of white on either side.
        using (var white = new SKPaint { Color = SKColors.White, IsAntialias = true, StrokeWidth = 48, Style = SKPaintStyle.Stroke })
        {
            canvas.DrawLine(0, 0, Width, Height, white);
            canvas.DrawLine(Width, 0, 0, Height, white);
        }
        using (var red = new SKPaint { Color = SKColor.Parse("#C8102E"), IsAntialias = true, StrokeWidth = 16, Style = SKPaintStyle.Stroke })
        {
            canvas.DrawLine(0, 0, Width, Height, red);
            canvas.DrawLine(Width, 0, 0, Height, red);
        }
        using (var white = Fill("#FFFFFF"))
        {
            // White spans x 140 to 220 and the red above it 156 to 204, which again leaves a white
            // border of 16.
            canvas.DrawRect(Width / 2f - 40, 0, 80, Height, white);
            canvas.DrawRect(0, Height / 2f - 40, Width, 80, white);
        }
        using (var red = Fill("#C8102E"))
        {
            canvas.DrawRect(Width / 2f - 24, 0, 48, Height, red);
            canvas.DrawRect(0, Height / 2f - 24, Width, 48, red);
        }
    }

    // The interface's Portuguese is the Brazilian one, so its flag is Brazil's.
    private static void Brazil(SKCanvas canvas)
    {
        using (var green = Fill("#009C3B")) canvas.DrawRect(0, 0, Width, Height, green);
        using (var path = new SKPath())
        {
            path.MoveTo(Width / 2f, 22);
            path.LineTo(Width - 30, Height / 2f);
            path.LineTo(Width / 2f, Height - 22);
            path.LineTo(30, Height / 2f);
            path.Close();
            using var yellow = Fill("#FFDF00");
            canvas.DrawPath(path, yellow);
        }
        var centre = new SKPoint(Width / 2f, Height / 2f);
        using (var blue = Fill("#002776")) canvas.DrawCircle(centre, 58, blue);
        // The white band is longer than the disc is wide, so a clip to the same circle trims its
        // ends.
        canvas.Save();
        using (var disc = new SKPath())
        {
            disc.AddCircle(centre.X, centre.Y, 58);
            canvas.ClipPath(disc, antialias: true);
        }
        // The oval is centred at (170, 185), below and left of the disc's centre. Angles run
        // clockwise from the right, so 220 to 320 passes over the top and gives a shallow arch
        // whose ends lie outside the disc.
        using (var band = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 11 })
            canvas.DrawArc(new SKRect(centre.X - 110, centre.Y - 40, centre.X + 90, centre.Y + 170), 220, 100, false, band);
        using (var star = Fill("#FFFFFF"))
        {
            // Offsets from the disc's centre; positive y is downwards, so the dots all sit below
            // the band.
            foreach (var (dx, dy) in new[] { (-22f, 22f), (0f, 34f), (20f, 18f), (-8f, 44f), (30f, 36f), (-30f, 40f) })
                canvas.DrawCircle(centre.X + dx, centre.Y + dy, 3.2f, star);
        }
        // Without this, the caller's own Restore would undo just the disc clip and leave its
        // corner clip in force.
        canvas.Restore();
    }

    private static void Spain(SKCanvas canvas)
    {
        using (var red = Fill("#AA151B")) canvas.DrawRect(0, 0, Width, Height, red);
        using (var yellow = Fill("#F1BF00")) canvas.DrawRect(0, Height / 4f, Width, Height / 2f, yellow);
        // The arms, reduced to a crowned, quartered shield between two pillars, towards the hoist.
        var x = Width * 0.3f;
        // With x at 108 and y at 124 the shield covers 82 to 134 by 94 to 154; every other part is
        // placed relative to this centre.
        var y = Height / 2f + 4;
        using (var pillar = Fill("#B9B9B9"))
        {
            canvas.DrawRoundRect(x - 46, y - 30, 10, 52, 3, 3, pillar);
            canvas.DrawRoundRect(x + 36, y - 30, 10, 52, 3, 3, pillar);
        }
        using (var crown = Fill("#C8A200")) canvas.DrawRoundRect(x - 22, y - 48, 44, 14, 5, 5, crown);
        var shield = new SKRoundRect(new SKRect(x - 26, y - 30, x + 26, y + 30), 10);
        canvas.Save();
        canvas.ClipRoundRect(shield, antialias: true);
        using (var red = Fill("#C60B1E")) canvas.DrawRect(x - 26, y - 30, 52, 60, red);
        using (var silver = Fill("#F3F3F3"))
        {
            // Silver covers two opposite quarters of the red ground; the gold stripes then go over
            // the lower left one, so this order matters.
            canvas.DrawRect(x, y - 30, 26, 30, silver);
            canvas.DrawRect(x - 26, y, 26, 30, silver);
        }
        using (var gold = Fill("#E8B400"))
        {
            for (var i = 0; i < 3; i++) canvas.DrawRect(x - 24 + i * 9, y, 5, 30, gold);
        }
        canvas.Restore();
        // Stroked after the Restore, because the clip would cut away the outer half of the line.
        using (var edge = new SKPaint { Color = SKColor.Parse("#7A5A00"), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f })
            canvas.DrawRoundRect(shield, edge);
    }
}
