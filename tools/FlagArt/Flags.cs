using SkiaSharp;

namespace FlagArt;

/// <summary>Simplified national flags, 3:2, one per interface language; plain shapes so they read at a small size.</summary>
internal static class Flags
{
    public const int Width = 360;
    public const int Height = 240;
    public const float Corner = 18;

    public static IReadOnlyList<(string Code, Action<SKCanvas> Draw)> All { get; } =
    [
        ("en", UnitedKingdom),
        ("fr", c => VerticalBands(c, "#0055A4", "#FFFFFF", "#EF4135")),
        ("de", c => HorizontalBands(c, "#000000", "#DD0000", "#FFCE00")),
        ("id", c => HorizontalBands(c, "#CE1126", "#FFFFFF")),
        ("pl", c => HorizontalBands(c, "#FFFFFF", "#DC143C")),
        ("pt", Portugal),
        ("ru", c => HorizontalBands(c, "#FFFFFF", "#0039A6", "#D52B1E")),
        ("es", Spain),
    ];

    private static SKPaint Fill(string hex) => new() { Color = SKColor.Parse(hex), IsAntialias = true };

    private static void HorizontalBands(SKCanvas canvas, params string[] colours)
    {
        var band = (float)Height / colours.Length;
        for (var i = 0; i < colours.Length; i++)
        {
            using var paint = Fill(colours[i]);
            canvas.DrawRect(0, i * band, Width, band + 1, paint);
        }
    }

    private static void VerticalBands(SKCanvas canvas, params string[] colours)
    {
        var band = (float)Width / colours.Length;
        for (var i = 0; i < colours.Length; i++)
        {
            using var paint = Fill(colours[i]);
            canvas.DrawRect(i * band, 0, band + 1, Height, paint);
        }
    }

    private static void UnitedKingdom(SKCanvas canvas)
    {
        using (var blue = Fill("#012169")) canvas.DrawRect(0, 0, Width, Height, blue);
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
            canvas.DrawRect(Width / 2f - 40, 0, 80, Height, white);
            canvas.DrawRect(0, Height / 2f - 40, Width, 80, white);
        }
        using (var red = Fill("#C8102E"))
        {
            canvas.DrawRect(Width / 2f - 24, 0, 48, Height, red);
            canvas.DrawRect(0, Height / 2f - 24, Width, 48, red);
        }
    }

    private static void Portugal(SKCanvas canvas)
    {
        var split = Width * 2f / 5;
        using (var green = Fill("#046A38")) canvas.DrawRect(0, 0, split, Height, green);
        using (var red = Fill("#DA291C")) canvas.DrawRect(split, 0, Width - split, Height, red);
        // The armillary sphere as a gold ring around a small shield.
        using (var gold = new SKPaint { Color = SKColor.Parse("#FFE900"), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10 })
            canvas.DrawCircle(split, Height / 2f, 52, gold);
        using (var white = Fill("#FFFFFF")) canvas.DrawRoundRect(split - 26, Height / 2f - 32, 52, 60, 10, 10, white);
        using (var shield = Fill("#DA291C")) canvas.DrawRoundRect(split - 20, Height / 2f - 26, 40, 48, 8, 8, shield);
        using (var blue = Fill("#002D72"))
        {
            canvas.DrawRect(split - 6, Height / 2f - 14, 12, 12, blue);
            canvas.DrawRect(split - 6, Height / 2f + 2, 12, 12, blue);
        }
    }

    private static void Spain(SKCanvas canvas)
    {
        using (var red = Fill("#AA151B")) canvas.DrawRect(0, 0, Width, Height, red);
        using (var yellow = Fill("#F1BF00")) canvas.DrawRect(0, Height / 4f, Width, Height / 2f, yellow);
        // The arms, reduced to a crowned, quartered shield between two pillars, towards the hoist.
        var x = Width * 0.3f;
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
            canvas.DrawRect(x, y - 30, 26, 30, silver);
            canvas.DrawRect(x - 26, y, 26, 30, silver);
        }
        using (var gold = Fill("#E8B400"))
        {
            for (var i = 0; i < 3; i++) canvas.DrawRect(x - 24 + i * 9, y, 5, 30, gold);
        }
        canvas.Restore();
        using (var edge = new SKPaint { Color = SKColor.Parse("#7A5A00"), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f })
            canvas.DrawRoundRect(shield, edge);
    }
}
