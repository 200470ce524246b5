/*
 * Turns an ArtRequest into the encoded bytes of a picture. Preview and Screenshot let a
 * SceneComposer paint a whole scene and store it as JPEG, while CategoryIcon paints a rounded card
 * and sets a small voxel model on it with IsometricRenderer, stored as PNG. All three hand their
 * bitmap to Encode and dispose it afterwards. Variation comes from the request's seed and a salt
 * for each picture, not from the clock.
 */
using SkiaSharp;

namespace CatalogueBuilder.Art;

/// <summary>Encodes the catalogue's pictures: list pictures, screenshots and category icons.</summary>
public static class ArtRenderer
{
    public const int PreviewWidth = 640, PreviewHeight = 360;
    public const int ScreenWidth = 960, ScreenHeight = 540;
    public const int IconSize = 256;
    private const int JpegQuality = 86;

    private static readonly (TimeOfDay Time, SceneLayout Layout)[] ScreenPlan =
    [
        (TimeOfDay.Day, SceneLayout.Wide),
        (TimeOfDay.Golden, SceneLayout.CloseUp),
        (TimeOfDay.Night, SceneLayout.Hero),
        (TimeOfDay.Dusk, SceneLayout.Wide),
        (TimeOfDay.Day, SceneLayout.CloseUp),
    ];

    public static byte[] Preview(ArtRequest art)
    {
        // One seed in four gets golden light: 8 does, 9 does not.
        var time = art.Seed % 4 == 0 ? TimeOfDay.Golden : TimeOfDay.Day;
        using var bitmap = new SceneComposer(PreviewWidth, PreviewHeight).Compose(art, time, SceneLayout.Hero, salt: 0);
        return Encode(bitmap, SKEncodedImageFormat.Jpeg, JpegQuality);
    }

    /// <summary>Screenshot number <paramref name="index"/>, counted from 1.</summary>
    public static byte[] Screenshot(ArtRequest art, int index)
    {
        // The plan repeats after its five entries, so screenshot 6 has the time and layout of
        // screenshot 1. The salt still differs (606 against 101). An index of 0 would give -1 and
        // throw.
        var (time, layout) = ScreenPlan[(index - 1) % ScreenPlan.Length];
        using var bitmap = new SceneComposer(ScreenWidth, ScreenHeight).Compose(art, time, layout, salt: index * 101);
        return Encode(bitmap, SKEncodedImageFormat.Jpeg, JpegQuality);
    }

    public static byte[] CategoryIcon(ArtRequest art)
    {
        using var bitmap = new SKBitmap(IconSize, IconSize, SKColorType.Rgba8888, SKAlphaType.Premul);
        // The canvas is closed before the bitmap is encoded, so all drawing is finished by then.
        using (var canvas = new SKCanvas(bitmap))
        {
            // The corners outside the rounded card stay transparent, which is why the icon is
            // stored as PNG and not JPEG.
            canvas.Clear(SKColors.Transparent);
            var card = new SKRoundRect(new SKRect(8, 8, IconSize - 8, IconSize - 8), 44);
            using (var back = new SKPaint { IsAntialias = true })
            {
                back.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(IconSize, IconSize - 8),
                    new[] { art.Biome.SkyTop.Mix(art.Accent, 0.35f), art.Biome.SkyBottom.Mix(art.Accent, 0.15f) }, null, SKShaderTileMode.Clamp);
                canvas.DrawRoundRect(card, back);
            }
            using (var shine = new SKPaint { IsAntialias = true })
            {
                shine.Shader = SKShader.CreateRadialGradient(new SKPoint(IconSize * 0.3f, IconSize * 0.2f), IconSize * 0.6f,
                    new[] { SKColors.White.WithAlpha(0.35f), SKColors.White.WithAlpha(0f) }, null, SKShaderTileMode.Clamp);
                canvas.Save();
                // The highlight is drawn as a full square, so without the clip it would spill into
                // the transparent corners. Restore lifts the clip again for the model.
                canvas.ClipRoundRect(card, antialias: true);
                canvas.DrawRect(0, 0, IconSize, IconSize, shine);
                canvas.Restore();
            }
            var model = IconModel(art);
            var target = new SKRect(40, 36, IconSize - 40, IconSize - 40);
            // The shadow has to be painted before the model but depends on where the model will
            // stand, so the model is measured first with the same target.
            var bounds = IsometricRenderer.Measure(model, target);
            using (var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 10, 30, 80), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7) })
                canvas.DrawOval(new SKRect(bounds.Left + 14, bounds.Bottom - 14, bounds.Right - 14, bounds.Bottom + 8), shadow);
            new IsometricRenderer().Render(canvas, model, target);
        }
        return Encode(bitmap, SKEncodedImageFormat.Png, 100);
    }

    private static VoxelModel IconModel(ArtRequest art)
    {
        var context = art.Context(7);
        var subject = Motifs.ByName[art.Motif](context);
        var (x0, y0, _, x1, y1, _) = subject.Bounds();
        var model = new VoxelModel();
        // The ground reaches one voxel past the subject on each side, in two layers: soil at -1
        // and the biome's top at 0. The subject is then raised by 1, so its lowest layer at 0
        // rests on the ground instead of replacing it.
        for (var x = x0 - 1; x <= x1 + 1; x++)
        for (var y = y0 - 1; y <= y1 + 1; y++)
        {
            model.Set(x, y, -1, art.Biome.Soil);
            model.Set(x, y, 0, art.Biome.Top);
        }
        model.Merge(subject, 0, 0, 1);
        return model;
    }

    private static byte[] Encode(SKBitmap bitmap, SKEncodedImageFormat format, int quality)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(format, quality);
        // The bytes are copied out because the native data is released on return.
        return data.ToArray();
    }
}
