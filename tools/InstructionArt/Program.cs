/*
 * Renders each entry of Pictures.All to a PNG named after its key. The target is the first
 * argument, or else a path five levels above the build output. For each picture it prepares a
 * clear surface, a rounded panel and a soft glow, and only then hands the canvas to the drawing
 * method.
 */
using InstructionArt;
using SkiaSharp;

// Draws the pictures of the instruction pages and the onboarding into the app's art folder.
var output = args.Length > 0
    ? args[0]
    : Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/AddonShelf/UI/Screens/Instructions/Art"));
Directory.CreateDirectory(output);

foreach (var (name, draw) in Pictures.All)
{
    var info = new SKImageInfo(Pictures.Width, Pictures.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
    using var surface = SKSurface.Create(info);
    var canvas = surface.Canvas;
    canvas.Clear(SKColors.Transparent);
    // The picture's own panel; its corners stay clear so it sits on any background.
    using (var panel = new SKPaint { Color = Palette.Surface.WithAlpha(255), IsAntialias = true })
        canvas.DrawRoundRect(new SKRect(0, 0, Pictures.Width, Pictures.Height), 28, 28, panel);
    canvas.Save();
    canvas.ClipRoundRect(new SKRoundRect(new SKRect(0, 0, Pictures.Width, Pictures.Height), 28), antialias: true);
    using (var glow = new SKPaint { IsAntialias = true })
    {
        // The glow fades from Raised to Surface, the panel's own colour, so it ends without a
        // visible edge.
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(Pictures.Width / 2f, Pictures.Height * 0.45f), Pictures.Width * 0.6f,
            [Palette.Raised, Palette.Surface], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, Pictures.Width, Pictures.Height, glow);
    }
    draw(new Painter(canvas));
    canvas.Restore();

    using var image = surface.Snapshot();
    using var data = image.Encode(SKEncodedImageFormat.Png, 100);
    var path = Path.Combine(output, name + ".png");
    // Overwrites a picture of the same name; PNGs whose key has left the table stay in the folder.
    using (var file = File.Create(path)) data.SaveTo(file);
    Console.WriteLine(path);
}
