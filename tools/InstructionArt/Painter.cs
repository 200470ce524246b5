/*
 * Composes pictures from simple filled and stroked shapes on one canvas, which it borrows and does
 * not dispose. The larger figures are built from the small primitives, and these create and
 * dispose a paint per call, so no colour or style carries over. Whatever is drawn later covers
 * what came before, which makes call order the stacking order, inside a figure as well as between
 * figures. The canvas's clip and transform are left untouched, so a caller may set its own
 * beforehand and they apply to every shape.
 */
using SkiaSharp;

namespace InstructionArt;

/// <summary>Flat shapes the pictures are made of; no text, so one picture serves every language.</summary>
internal sealed class Painter
{
    private readonly SKCanvas _canvas;

    public Painter(SKCanvas canvas) => _canvas = canvas;

    /// <summary>
    /// Lets a caller clip, transform or draw directly between calls; any state it sets also affects
    /// the shapes that follow.
    /// </summary>
    public SKCanvas Canvas => _canvas;

    public void RoundRect(float x, float y, float w, float h, float r, SKColor fill)
    {
        using var paint = Fill(fill);
        _canvas.DrawRoundRect(new SKRect(x, y, x + w, y + h), r, r, paint);
    }

    /// <summary>
    /// The line is centred on the rectangle's edge, so half of width falls outside the given box.
    /// </summary>
    public void RoundRectStroke(float x, float y, float w, float h, float r, SKColor color, float width)
    {
        using var paint = Stroke(color, width);
        _canvas.DrawRoundRect(new SKRect(x, y, x + w, y + h), r, r, paint);
    }

    public void Circle(float cx, float cy, float r, SKColor fill)
    {
        using var paint = Fill(fill);
        _canvas.DrawCircle(cx, cy, r, paint);
    }

    public void Rect(float x, float y, float w, float h, SKColor fill)
    {
        using var paint = Fill(fill);
        _canvas.DrawRect(x, y, w, h, paint);
    }

    /// <summary>
    /// Points are joined in the order given and the last is joined to the first, so they must run
    /// around the outline.
    /// </summary>
    public void Polygon(SKColor fill, params SKPoint[] points)
    {
        using var path = new SKPath();
        path.AddPoly(points, close: true);
        using var paint = Fill(fill);
        _canvas.DrawPath(path, paint);
    }

    /// <summary>A soft shadow under a card, so it lifts off the background.</summary>
    public void Shadow(float x, float y, float w, float h, float r)
    {
        // Has to be drawn before its card. It is moved 8 down, so more of it shows below the card
        // than above.
        using var paint = Fill(new SKColor(0, 0, 0, 90));
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
        _canvas.DrawRoundRect(new SKRect(x, y + 8, x + w, y + h + 8), r, r, paint);
    }

    /// <summary>A thick arrow from one point to another with a round tail.</summary>
    public void Arrow(float x0, float y0, float x1, float y1, SKColor color, float width = 14)
    {
        // The two points must differ: the direction is divided by their distance, and a distance
        // of zero gives no usable coordinates.
        var dx = x1 - x0;
        var dy = y1 - y0;
        var length = MathF.Sqrt(dx * dx + dy * dy);
        var ux = dx / length;
        var uy = dy / length;
        // The head's length follows the line width: 14 gives 33.6, with a base 1.5 times as wide,
        // 50.4.
        var head = width * 2.4f;
        using (var paint = Stroke(color, width))
        {
            paint.StrokeCap = SKStrokeCap.Round;
            // The line stops at 0.8 of the head's length before the tip, which is 26.9 for width
            // 14. That is inside the head, so no gap shows at its base, and the round cap stays
            // hidden under it instead of poking past the point.
            _canvas.DrawLine(x0, y0, x1 - ux * head * 0.8f, y1 - uy * head * 0.8f, paint);
        }
        var bx = x1 - ux * head;
        var by = y1 - uy * head;
        // (-uy, ux) is the direction turned by a right angle; the two base corners lie along it on
        // either side of (bx, by).
        Polygon(color, new SKPoint(x1, y1), new SKPoint(bx - uy * head * 0.75f, by + ux * head * 0.75f),
            new SKPoint(bx + uy * head * 0.75f, by - ux * head * 0.75f));
    }

    /// <summary>An arrow along a curve through a control point.</summary>
    public void CurvedArrow(SKPoint from, SKPoint control, SKPoint to, SKColor color, float width = 12)
    {
        // A quadratic curve arrives along the line from its control point to its end, so that line
        // gives the head's direction. The control point must therefore differ from the end, and
        // should lie more than 0.8 of the head's length from it (23 for width 12), or the
        // shortened curve doubles back.
        var ux = to.X - control.X;
        var uy = to.Y - control.Y;
        var length = MathF.Sqrt(ux * ux + uy * uy);
        ux /= length;
        uy /= length;
        var head = width * 2.4f;
        using (var path = new SKPath())
        using (var paint = Stroke(color, width))
        {
            paint.StrokeCap = SKStrokeCap.Round;
            path.MoveTo(from);
            // Pulling the end back along the same line keeps the arrival direction, so curve and
            // head stay aligned.
            path.QuadTo(control, new SKPoint(to.X - ux * head * 0.8f, to.Y - uy * head * 0.8f));
            _canvas.DrawPath(path, paint);
        }
        var bx = to.X - ux * head;
        var by = to.Y - uy * head;
        Polygon(color, to, new SKPoint(bx - uy * head * 0.75f, by + ux * head * 0.75f),
            new SKPoint(bx + uy * head * 0.75f, by - ux * head * 0.75f));
    }

    public void Check(float cx, float cy, float size, SKColor color, float width = 10)
    {
        using var paint = Stroke(color, width);
        paint.StrokeCap = SKStrokeCap.Round;
        paint.StrokeJoin = SKStrokeJoin.Round;
        using var path = new SKPath();
        // The stroke starts at the height of cy, dips and rises to the right. Size 40 around (0,
        // 0) gives (-20, 0), (-4.8, 15.2) and (22, -16).
        path.MoveTo(cx - size * 0.5f, cy);
        path.LineTo(cx - size * 0.12f, cy + size * 0.38f);
        path.LineTo(cx + size * 0.55f, cy - size * 0.4f);
        _canvas.DrawPath(path, paint);
    }

    /// <summary>A cube seen from above at an angle; (cx, cy) is the middle of its top face.</summary>
    public void Cube(float cx, float cy, float size, SKColor top, SKColor side)
    {
        // The sides hang straight down by size from the top face, so the figure reaches from cy -
        // size / 2 to cy + 1.5 * size. Size 100 at cy 0 covers -50 to 150 and is 174 wide.
        var (t, r, b, l) = TopFace(cx, cy, size);
        Polygon(top, t, r, b, l);
        Polygon(Shade(side, 0.85f), l, b, Down(b, size), Down(l, size));
        Polygon(Shade(side, 0.65f), b, r, Down(r, size), Down(b, size));
    }

    /// <summary>The grass block that stands for the game everywhere in the pictures.</summary>
    public void GrassBlock(float cx, float cy, float size)
    {
        // The cube must be finished first, as the strips are painted over its sides. Both take
        // their corners from TopFace with the same arguments, which keeps the strips flush with
        // the edges.
        Cube(cx, cy, size, Palette.Grass, Palette.Dirt);
        var (_, r, b, l) = TopFace(cx, cy, size);
        var strip = size * 0.22f;
        Polygon(Shade(Palette.Grass, 0.85f), l, b, Down(b, strip), Down(l, strip));
        Polygon(Shade(Palette.Grass, 0.68f), b, r, Down(r, strip), Down(b, strip));
    }

    private static (SKPoint Top, SKPoint Right, SKPoint Bottom, SKPoint Left) TopFace(float cx, float cy, float size)
    {
        // Half the width and half the height of the flat diamond; 0.87 to 0.5 is close to the
        // cosine and sine of 30 degrees.
        var w = size * 0.87f;
        var h = size * 0.5f;
        return (new SKPoint(cx, cy - h), new SKPoint(cx + w, cy), new SKPoint(cx, cy + h), new SKPoint(cx - w, cy));
    }

    private static SKPoint Down(SKPoint p, float by) => new(p.X, p.Y + by);

    /// <summary>A document with a folded corner and a badge picture on it.</summary>
    public void FileIcon(float x, float y, float w, float h, SKColor badge, Action<float, float, float>? drawBadge = null)
    {
        var fold = w * 0.28f;
        Shadow(x, y, w, h, 10);
        using (var path = new SKPath())
        using (var paint = Fill(Palette.Text))
        {
            // Runs clockwise from the top left. Each rounded corner is a quarter of a 20 by 20
            // oval, radius 10, starting where the line before it ended; w and h must leave room
            // for those. The top right corner is cut off diagonally by fold.
            path.MoveTo(x + 10, y);
            path.LineTo(x + w - fold, y);
            path.LineTo(x + w, y + fold);
            path.LineTo(x + w, y + h - 10);
            path.ArcTo(new SKRect(x + w - 20, y + h - 20, x + w, y + h), 0, 90, false);
            path.LineTo(x + 10, y + h);
            path.ArcTo(new SKRect(x, y + h - 20, x + 20, y + h), 90, 90, false);
            path.LineTo(x, y + 10);
            path.ArcTo(new SKRect(x, y, x + 20, y + 20), 180, 90, false);
            path.Close();
            _canvas.DrawPath(path, paint);
        }
        // The flap is the cut corner mirrored across the cut, so it lies on the page; with w at
        // 100 it is 28 on a side.
        Polygon(Palette.Secondary, new SKPoint(x + w - fold, y), new SKPoint(x + w, y + fold), new SKPoint(x + w - fold, y + fold));
        RoundRect(x + w * 0.16f, y + h * 0.74f, w * 0.68f, h * 0.07f, 4, badge);
        RoundRect(x + w * 0.16f, y + h * 0.85f, w * 0.44f, h * 0.05f, 3, Palette.Secondary);
        // The callback gets the centre and a size for its picture and draws above everything else
        // here; null leaves the space empty.
        drawBadge?.Invoke(x + w / 2, y + h * 0.42f, w * 0.28f);
    }

    public void FolderIcon(float x, float y, float w, float h, SKColor color, bool shadow = true)
    {
        if (shadow) Shadow(x, y, w, h, 12);
        // The tab reaches down to 0.3 of the height while the body starts at 0.14, so the body
        // hides the tab's lower corners. The front panel goes over both.
        RoundRect(x, y, w * 0.42f, h * 0.3f, 10, Shade(color, 0.8f));
        RoundRect(x, y + h * 0.14f, w, h * 0.86f, 14, color);
        // A factor above 1 lightens the colour and relies on the clamp in Shade.
        RoundRect(x, y + h * 0.3f, w, h * 0.7f, 14, Shade(color, 1.08f));
    }

    /// <summary>An app window: frame, title bar with three dots, and the content area handed to the caller.</summary>
    public SKRect Window(float x, float y, float w, float h, SKColor content)
    {
        Shadow(x, y, w, h, 16);
        RoundRect(x, y, w, h, 16, Palette.Raised);
        Circle(x + 22, y + 20, 6, Palette.Red);
        Circle(x + 42, y + 20, 6, Palette.Amber);
        Circle(x + 62, y + 20, 6, Palette.Accent);
        // Leaves 8 at the sides and bottom and 40 for the title bar. A 400 by 300 window at (0, 0)
        // returns 8, 40 to 392, 292. No clip is set, so the caller has to keep its drawing within
        // the returned area.
        var inner = new SKRect(x + 8, y + 40, x + w - 8, y + h - 8);
        RoundRect(inner.Left, inner.Top, inner.Width, inner.Height, 10, content);
        return inner;
    }

    /// <summary>A switch, on in the accent colour or off in grey.</summary>
    public void Switch(float x, float y, float w, bool isOn)
    {
        var h = w * 0.55f;
        RoundRect(x, y, w, h, h / 2, isOn ? Palette.Accent : Palette.Line);
        // The knob is centred half a height from the end it rests at. For w of 100, h is 55, the
        // radius 20.9 and the gap around the knob 6.6.
        Circle(isOn ? x + w - h / 2 : x + h / 2, y + h / 2, h * 0.38f, Palette.Text);
    }

    /// <summary>Text stand-in: a rounded bar, since the pictures carry no words.</summary>
    public void TextBar(float x, float y, float w, SKColor color, float h = 12) => RoundRect(x, y, w, h, h / 2, color);

    /// <summary>A mouse pointer whose tip is at the point.</summary>
    public void Pointer(float x, float y, float scale = 1)
    {
        // The shape is defined with its tip at (0, 0) and scaled before being moved, so the tip
        // stays on (x, y) at any scale.
        var points = new[]
        {
            new SKPoint(0, 0), new SKPoint(0, 34), new SKPoint(9, 26), new SKPoint(15, 40),
            new SKPoint(21, 37), new SKPoint(15, 24), new SKPoint(26, 24),
        }.Select(p => new SKPoint(x + p.X * scale, y + p.Y * scale)).ToArray();
        using var path = new SKPath();
        path.AddPoly(points, close: true);
        using (var paint = Fill(Palette.Text)) _canvas.DrawPath(path, paint);
        // The outline follows the fill so that it stays visible, and its width scales along with
        // the shape.
        using (var paint = Stroke(Palette.Background, 2.5f * scale)) _canvas.DrawPath(path, paint);
    }

    public void Heart(float cx, float cy, float size, SKColor color)
    {
        using var path = new SKPath();
        // Two mirrored curves: up the left side from the point at cy + 0.9 * size to the notch at
        // cy - 0.4 * size, then back down the right.
        path.MoveTo(cx, cy + size * 0.9f);
        path.CubicTo(cx - size * 1.4f, cy - size * 0.1f, cx - size * 0.7f, cy - size * 1.1f, cx, cy - size * 0.4f);
        path.CubicTo(cx + size * 0.7f, cy - size * 1.1f, cx + size * 1.4f, cy - size * 0.1f, cx, cy + size * 0.9f);
        using var paint = Fill(color);
        _canvas.DrawPath(path, paint);
    }

    /// <summary>A blocky character standing with its feet on the given baseline.</summary>
    public void Character(float cx, float baseline, float unit, SKColor shirt, bool slimArms = false)
    {
        // Heights count up from the feet: 12 units of legs, 12 of body and 8 of head, so unit 5
        // stands 160 tall. The width is 16 units, or 14 with slim arms.
        var arm = slimArms ? unit * 3 : unit * 4;
        var legTop = baseline - unit * 12;
        var bodyTop = legTop - unit * 12;
        var headTop = bodyTop - unit * 8;
        Rect(cx - unit * 4, legTop, unit * 4, unit * 12, Palette.Trousers);
        Rect(cx, legTop, unit * 4, unit * 12, Shade(Palette.Trousers, 0.85f));
        Rect(cx - unit * 4, bodyTop, unit * 8, unit * 12, shirt);
        Rect(cx - unit * 4 - arm, bodyTop, arm, unit * 12, Shade(shirt, 0.88f));
        Rect(cx + unit * 4, bodyTop, arm, unit * 12, Shade(shirt, 0.88f));
        // The hands are painted over the last 4 of the sleeve's 12 units, so they must follow the
        // sleeves. Hair and eyes likewise follow the face.
        Rect(cx - unit * 4 - arm, bodyTop + unit * 8, arm, unit * 4, Palette.Skin);
        Rect(cx + unit * 4, bodyTop + unit * 8, arm, unit * 4, Palette.Skin);
        Rect(cx - unit * 4, headTop, unit * 8, unit * 8, Palette.Skin);
        Rect(cx - unit * 4, headTop, unit * 8, unit * 2, Palette.Hair);
        Rect(cx - unit * 3, headTop + unit * 4, unit * 2, unit, Palette.Background);
        Rect(cx + unit, headTop + unit * 4, unit * 2, unit, Palette.Background);
    }

    /// <summary>
    /// Clamping allows factors above 1: a channel of 240 at 1.08 would be 259 and stays at 255.
    /// Alpha is kept as it is.
    /// </summary>
    public static SKColor Shade(SKColor color, float factor) => new(
        (byte)Math.Clamp(color.Red * factor, 0, 255),
        (byte)Math.Clamp(color.Green * factor, 0, 255),
        (byte)Math.Clamp(color.Blue * factor, 0, 255),
        color.Alpha);

    /// <summary>
    /// As with Stroke, the caller disposes the paint and may adjust it before drawing, as Shadow
    /// does with its blur.
    /// </summary>
    private static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    private static SKPaint Stroke(SKColor color, float width) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width };
}
