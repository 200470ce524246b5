using IconArt;
using SkiaSharp;

// Draws the app's icon into the desktop app's assets; packaging/ takes the same picture for the Linux menu entry.
var output = args.Length > 0
    ? args[0]
    : Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/AddonShelf.Desktop/Assets"));
Directory.CreateDirectory(output);

var info = new SKImageInfo(ShelfIcon.Size, ShelfIcon.Size, SKColorType.Rgba8888, SKAlphaType.Premul);
using var surface = SKSurface.Create(info);
surface.Canvas.Clear(SKColors.Transparent);
ShelfIcon.Draw(surface.Canvas);
using var image = surface.Snapshot();
using var data = image.Encode(SKEncodedImageFormat.Png, 100);
var path = Path.Combine(output, ShelfIcon.FileName);
using (var file = File.Create(path)) data.SaveTo(file);
Console.WriteLine(path);
