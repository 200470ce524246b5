/*
 * Paints the backdrop behind a scene and the darkening laid over it. Paint goes from far to near,
 * gradient, stars, sun, hills and clouds, with each layer covering the last. The layers share one
 * Random, so their order also fixes which draws each one gets. Vignette is a separate call meant
 * for after the scene is drawn, since it has to cover that too.
 */
using SkiaSharp;

namespace CatalogueBuilder.Art;

public static class SkyPainter
{
    public static void Paint(SKCanvas canvas, int width, int height, (SKColor Top, SKColor Bottom, SKColor Sun, float Night) sky, Random random)
    {
        using (var gradient = new SKPaint())
        {
            gradient.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height),
                new[] { sky.Top, sky.Bottom }, null, SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, width, height, gradient);
        }
        // With the Night values from TimeOfDayLook, stars appear at dusk (0.45) and night (1) but
        // not in golden light (0.1). Skipping them also skips their random draws, so the sun,
        // hills and clouds differ between those times.
        if (sky.Night > 0.3f) Stars(canvas, width, height, random, sky.Night);
        Sun(canvas, width, height, sky.Sun, random, sky.Night);
        Hills(canvas, width, height, sky.Bottom, sky.Top, random);
        Clouds(canvas, width, height, random, sky.Night);
    }

    public static void Vignette(SKCanvas canvas, int width, int height, float strength)
    {
        using var paint = new SKPaint();
        var center = new SKPoint(width / 2f, height / 2f);
        // The inner 55% of the radius stays clear. On a 960 by 540 picture the radius is about
        // 691, so darkening starts some 380 pixels from the centre, and the corners, at about 551,
        // get roughly half the strength. Strength is scaled to a byte and must stay within 0 to 1.
        paint.Shader = SKShader.CreateRadialGradient(center, MathF.Max(width, height) * 0.72f,
            new[] { SKColors.Transparent, SKColors.Transparent, new SKColor(0, 0, 20, (byte)(strength * 255)) },
            new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, width, height, paint);
    }

    private static void Sun(SKCanvas canvas, int width, int height, SKColor color, Random random, float night)
    {
        // Keeps the sun in the upper left, 12 to 32% across and 14 to 24% down.
        var center = new SKPoint(width * (0.12f + (float)random.NextDouble() * 0.2f), height * (0.14f + (float)random.NextDouble() * 0.1f));
        var radius = height * (night > 0.5f ? 0.05f : 0.07f);
        using var glow = new SKPaint { IsAntialias = true };
        glow.Shader = SKShader.CreateRadialGradient(center, radius * 5f,
            new[] { color.WithAlpha(0.55f), color.WithAlpha(0f) }, null, SKShaderTileMode.Clamp);
        canvas.DrawCircle(center, radius * 5f, glow);
        using var disc = new SKPaint { IsAntialias = true, Color = color };
        // The disc is a square, matching the blocky look, and is drawn over its round glow.
        canvas.DrawRect(SKRect.Create(center.X - radius, center.Y - radius, radius * 2, radius * 2), disc);
    }

    private static void Stars(SKCanvas canvas, int width, int height, Random random, float night)
    {
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 90; i++)
        {
            paint.Color = SKColors.White.WithAlpha((float)(0.25 + random.NextDouble() * 0.6) * night);
            // Scaled by picture width: 1 to 2.8 pixels at 960 wide, twice that at 1920.
            var size = (float)(1 + random.NextDouble() * 1.8) * width / 960f;
            canvas.DrawRect((float)random.NextDouble() * width, (float)random.NextDouble() * height * 0.6f, size, size, paint);
        }
    }

    /// <summary>Two layers of blocky far hills, fading into the haze.</summary>
    private static void Hills(SKCanvas canvas, int width, int height, SKColor haze, SKColor top, Random random)
    {
        for (var layer = 0; layer < 2; layer++)
        {
            // The second layer is nearer: lower, more opaque (alpha 180 against 120) and cut into
            // narrower steps.
            var color = haze.Mix(top, 0.18f + layer * 0.12f).WithAlpha((byte)(120 + layer * 60));
            using var paint = new SKPaint { IsAntialias = true, Color = color };
            using var path = new SKPath();
            var baseY = height * (0.62f + layer * 0.1f);
            var step = width / (14f + layer * 6);
            path.MoveTo(0, height);
            var y = baseY;
            // Runs one step past the right edge so that no gap is left there.
            for (var x = 0f; x <= width + step; x += step)
            {
                // A random walk: each step moves up or down by at most 4% of the height, and the
                // clamp keeps the ridge between 45 and 80%.
                y = Math.Clamp(y + (float)(random.NextDouble() - 0.5) * height * 0.08f, height * 0.45f, height * 0.8f);
                // Two points at the same y make a flat top, and the next step's first point adds
                // the vertical side.
                path.LineTo(x, y);
                path.LineTo(x + step, y);
            }
            path.LineTo(width, height);
            path.Close();
            canvas.DrawPath(path, paint);
        }
    }

    private static void Clouds(SKCanvas canvas, int width, int height, Random random, float night)
    {
        // Opacity falls from 0.75 by day to 0.25 at full night.
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = SKColors.White.WithAlpha(0.75f - night * 0.5f),
            MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, width / 400f),
        };
        // The upper bound is exclusive, so there are 2 to 4 clouds, and likewise 3 to 5 blocks in
        // each.
        var count = random.Next(2, 5);
        for (var i = 0; i < count; i++)
        {
            var cx = (float)random.NextDouble() * width;
            var cy = height * (0.08f + (float)random.NextDouble() * 0.3f);
            var unit = width / (40f + random.Next(20));
            var blocks = random.Next(3, 6);
            for (var b = 0; b < blocks; b++)
            {
                var w = unit * random.Next(2, 5);
                var h = unit * (b % 2 == 0 ? 1.2f : 1.8f);
                // Subtracting h rests all blocks on one flat base at cy. Centres are 1.6 units
                // apart and blocks at least 2 wide, so neighbours overlap.
                canvas.DrawRoundRect(cx + b * unit * 1.6f - w / 2, cy - h, w, h, unit * 0.3f, unit * 0.3f, paint);
            }
        }
    }
}
