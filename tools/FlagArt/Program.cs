using FlagArt;
using SkiaSharp;

// Draws one flag per interface language into the app's flag folder.
var output = args.Length > 0
    ? args[0]
    : Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/AddonShelf/Language/Flags"));
Directory.CreateDirectory(output);

foreach (var (code, draw) in Flags.All)
{
    var info = new SKImageInfo(Flags.Width, Flags.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
    using var surface = SKSurface.Create(info);
    var canvas = surface.Canvas;
    canvas.Clear(SKColors.Transparent);
    var bounds = new SKRoundRect(new SKRect(0, 0, Flags.Width, Flags.Height), Flags.Corner);
    canvas.Save();
    canvas.ClipRoundRect(bounds, antialias: true);
    draw(canvas);
    canvas.Restore();
    // A faint edge keeps white bands apart from a light or dark page alike.
    using (var edge = new SKPaint { Color = new SKColor(0, 0, 0, 60), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3 })
        canvas.DrawRoundRect(new SKRoundRect(new SKRect(1.5f, 1.5f, Flags.Width - 1.5f, Flags.Height - 1.5f), Flags.Corner - 1.5f), edge);

    using var image = surface.Snapshot();
    using var data = image.Encode(SKEncodedImageFormat.Png, 100);
    var path = Path.Combine(output, code + ".png");
    using (var file = File.Create(path)) data.SaveTo(file);
    Console.WriteLine(path);
}
