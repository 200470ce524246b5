/*
 * Turns a Motif into PNG bytes, either as a wide picture or as a small rounded icon. Both public
 * methods go through Draw, which paints a gradient background and gives DrawShape a centred square
 * to fill. Shapes are laid out in tenths of that square, so one set of numbers serves both sizes.
 * Mix derives the in-between tones, so a motif needs just two colours.
 */
using SkiaSharp;

namespace StandInAdArt;

/// <summary>Flat, simple drawings; small PNGs so the app ships little.</summary>
public static class Painter
{
    public const int PictureWidth = 480, PictureHeight = 270, IconSize = 96;

    public static byte[] MainPicture(Motif motif) => Draw(PictureWidth, PictureHeight, motif, corner: 0);

    /// <summary>
    /// The corner radius is 96 * 0.22 = 21.12; what lies outside it stays transparent, whereas the
    /// main picture passes 0 and fills its whole rectangle.
    /// </summary>
    public static byte[] Icon(Motif motif) => Draw(IconSize, IconSize, motif, corner: IconSize * 0.22f);

    private static byte[] Draw(int width, int height, Motif motif, float corner)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // The canvas gets its own block so that it is disposed before the bitmap is turned into an
        // image.
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var bounds = new SKRect(0, 0, width, height);
            using var back = new SKPaint { IsAntialias = true };
            // Runs from the top left to the bottom right corner, ending only 18 percent of the way
            // towards the front colour, so the shape keeps its contrast.
            back.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(width, height),
                [motif.Back, Mix(motif.Back, motif.Front, 0.18f)], null, SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(bounds, corner, corner, back);

            // Based on the shorter side, so the square fits either format: 270 gives 167.4 and 96
            // gives 59.52.
            var size = Math.Min(width, height) * 0.62f;
            var centre = new SKPoint(width / 2f, height / 2f);
            DrawShape(canvas, motif, new SKRect(centre.X - size / 2, centre.Y - size / 2, centre.X + size / 2, centre.Y + size / 2));
        }
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Expects r to be square, since u comes from the width but is used for heights too. A Shape
    /// without a case here draws nothing and leaves the plain background.
    /// </summary>
    private static void DrawShape(SKCanvas canvas, Motif motif, SKRect r)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = motif.Front };
        using var soft = new SKPaint { IsAntialias = true, Color = Mix(motif.Back, motif.Front, 0.45f) };
        using var line = new SKPaint { IsAntialias = true, Color = motif.Front, Style = SKPaintStyle.Stroke, StrokeWidth = r.Width * 0.06f, StrokeCap = SKStrokeCap.Round };
        // One tenth of the square, about 16.7 in the main picture and 5.95 in the icon.
        var u = r.Width / 10f;
        switch (motif.Shape)
        {
            case Shape.Shelf:
                // Two boards with blocks standing on them.
                canvas.DrawRoundRect(new SKRect(r.Left, r.Top + 4.4f * u, r.Right, r.Top + 5.1f * u), u * 0.3f, u * 0.3f, fill);
                canvas.DrawRoundRect(new SKRect(r.Left, r.Top + 9.3f * u, r.Right, r.Top + 10f * u), u * 0.3f, u * 0.3f, fill);
                // Each block ends at the upper edge of its board, 4.4 or 9.3 tenths down, so
                // moving a board means moving its blocks too.
                canvas.DrawRect(new SKRect(r.Left + 1 * u, r.Top + 1.4f * u, r.Left + 4 * u, r.Top + 4.4f * u), soft);
                canvas.DrawRect(new SKRect(r.Left + 4.6f * u, r.Top + 2.4f * u, r.Left + 6.6f * u, r.Top + 4.4f * u), fill);
                canvas.DrawRect(new SKRect(r.Left + 2 * u, r.Top + 7.3f * u, r.Left + 4 * u, r.Top + 9.3f * u), fill);
                canvas.DrawRect(new SKRect(r.Left + 4.6f * u, r.Top + 6.3f * u, r.Left + 8.6f * u, r.Top + 9.3f * u), soft);
                break;
            case Shape.Book:
                // An open book: two pages and a spine.
                canvas.DrawRoundRect(new SKRect(r.Left, r.Top + 2 * u, r.MidX - 0.3f * u, r.Bottom - 1.5f * u), u * 0.5f, u * 0.5f, soft);
                canvas.DrawRoundRect(new SKRect(r.MidX + 0.3f * u, r.Top + 2 * u, r.Right, r.Bottom - 1.5f * u), u * 0.5f, u * 0.5f, soft);
                for (var i = 0; i < 3; i++)
                {
                    // Text lines fall at 3.6, 5.1 and 6.6 tenths, inside pages that run from 2 to
                    // 8.5.
                    var y = r.Top + (3.6f + i * 1.5f) * u;
                    canvas.DrawLine(r.Left + 1 * u, y, r.MidX - 1.2f * u, y, line);
                    canvas.DrawLine(r.MidX + 1.2f * u, y, r.Right - 1 * u, y, line);
                }
                break;
            case Shape.Palette:
                // A round palette with colour dots in the one tone.
                canvas.DrawOval(r, soft);
                canvas.DrawCircle(r.Left + 3 * u, r.Top + 3.5f * u, u, fill);
                canvas.DrawCircle(r.Left + 5.5f * u, r.Top + 2.4f * u, u, fill);
                canvas.DrawCircle(r.Left + 7.6f * u, r.Top + 4.2f * u, u, fill);
                canvas.DrawCircle(r.Left + 3.4f * u, r.Top + 6.6f * u, u, fill);
                break;
            case Shape.Waves:
                // Three arcs spreading from a point.
                canvas.DrawCircle(r.Left + 2 * u, r.MidY, u * 0.9f, fill);
                for (var i = 1; i <= 3; i++)
                {
                    // Radii are 2.4, 4.8 and 7.2 tenths around the dot's centre. As that lies 2
                    // tenths in, the widest arc reaches 9.2 and stays within the square.
                    var radius = i * 2.4f * u;
                    var arc = new SKRect(r.Left + 2 * u - radius, r.MidY - radius, r.Left + 2 * u + radius, r.MidY + radius);
                    // Zero degrees points right and angles grow clockwise, so starting at -45 and
                    // sweeping 90 opens the arc evenly to the right.
                    canvas.DrawArc(arc, -45, 90, false, line);
                }
                break;
            case Shape.Frame:
                // An empty picture frame with a hill and a sun: "your picture here".
                canvas.DrawRoundRect(new SKRect(r.Left, r.Top + u, r.Right, r.Bottom - u), u * 0.6f, u * 0.6f, line);
                canvas.DrawCircle(r.Left + 7 * u, r.Top + 3.5f * u, u * 0.9f, soft);
                using (var hill = new SKPath())
                {
                    // The hill's base keeps half a tenth away from the frame's centre line, more
                    // than the 0.3 that half the stroke takes up.
                    hill.MoveTo(r.Left + 0.5f * u, r.Bottom - 1.5f * u);
                    hill.LineTo(r.Left + 3.5f * u, r.Top + 4.5f * u);
                    hill.LineTo(r.Left + 6 * u, r.Top + 7 * u);
                    hill.LineTo(r.Left + 7.2f * u, r.Top + 6 * u);
                    hill.LineTo(r.Right - 0.5f * u, r.Bottom - 1.5f * u);
                    hill.Close();
                    canvas.DrawPath(hill, fill);
                }
                break;
        }
    }

    /// <summary>
    /// Blends each channel linearly: t = 0 gives a, t = 1 gives b. The cast drops the fraction, so
    /// red 220 towards 91 at 0.18 is 196.78 and becomes 196. Keep t between 0 and 1, as nothing
    /// clamps the result to the range of a byte.
    /// </summary>
    private static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t),
        (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
}
