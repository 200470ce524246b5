/*
 * Turns the image's colour, sprite and fill state into at most one renderer call per draw. Draw
 * leaves early when nothing would show, hands radial fills to DrawRadial, and otherwise crops the
 * rectangle for a horizontal fill before it branches on rotation. Upright images go through
 * WorldBounds and a clip test; turned ones are placed by their pivot.
 */
using System.Numerics;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI.Drawing;

public sealed partial class Image
{
    protected internal override void Draw(DrawContext context)
    {
        var color = context.Apply(DrawColor);
        if (color.A <= 0) return;
        var filled = Type == ImageType.Filled;
        if (filled && _fillAmount <= 0) return;
        if (filled && FillMethod == FillMethod.Radial360)
        {
            DrawRadial(context, color);
            return;
        }

        var local = DrawnLocalRect;
        var sprite = Sprite;
        var source = sprite?.Rect ?? default;
        // Rectangle and source shrink by the same fraction, so a partial fill cuts the picture
        // instead of squeezing it. At 0.25 a rectangle 200 wide keeps 50 units, and filling from
        // the right moves its left edge to XMax - 50.
        if (filled && _fillAmount < 1)
        {
            var width = local.Width * _fillAmount;
            var sourceWidth = source.Width * _fillAmount;
            if (FillOrigin == FillOrigin.Right)
            {
                local = new Rect(local.XMax - width, local.Y, width, local.Height);
                source = new Rect(source.XMax - sourceWidth, source.Y, sourceWidth, source.Height);
            }
            else
            {
                local = local with { Width = width };
                source = source with { Width = sourceWidth };
            }
        }

        var transform = Transform;
        var scale = transform.LossyScale;
        var rotation = DrawContext.WorldRotationOf(transform);
        if (MathF.Abs(rotation) < 0.01f)
        {
            var world = WorldBounds(transform, local);
            var window = context.ToWindow(world);
            if (context.IsClippedOut(window)) return;
            if (sprite is null) context.Renderer.FillRect(window, color, _cornerRadius * MathF.Min(scale.X, scale.Y));
            else if (!sprite.Texture.IsDisposed) context.Renderer.DrawTexture(sprite.Texture, source, window, Vector2.Zero, 0, color);
            return;
        }

        // Rotated: place the unrotated rectangle by its pivot and let the renderer turn it about the pivot.
        var pivot = context.ToWindow(transform.Position);
        var size = new Vector2(local.Width * scale.X, local.Height * scale.Y);
        // Distance from the rectangle's top left corner to the pivot, which is the zero point of
        // local space. YMax gives the vertical part because local y points up and window y down. A
        // centred 100 by 40 rectangle at scale 1 gives (50, 20).
        var origin = new Vector2(-local.X * scale.X, local.YMax * scale.Y);
        var dest = new Rect(pivot.X - origin.X, pivot.Y - origin.Y, size.X, size.Y);
        if (sprite is null)
        {
            // Our renderer fills only upright rectangles; a turned plain rectangle draws upright.
            context.Renderer.FillRect(dest, color, _cornerRadius * MathF.Min(scale.X, scale.Y));
            return;
        }
        if (!sprite.Texture.IsDisposed) context.Renderer.DrawTexture(sprite.Texture, source, dest, origin, -rotation, color);
    }

    /// <summary>
    /// A clockwise arc from twelve o'clock, turned with the object. Rings are drawn in the colour even
    /// with a sprite: textures cannot be cut into arcs by the renderer.
    /// </summary>
    private void DrawRadial(DrawContext context, Rendering.Color color)
    {
        var transform = Transform;
        var local = transform.Rect;
        var scale = transform.LossyScale;
        var center = context.ToWindow(transform.TransformPoint(local.Center));
        // The circle fits the shorter side: 40 by 30 at scale 1 gives outer 15, and a ring
        // thickness of 4 then gives inner 11. A thickness beyond the radius is held at inner 0, a
        // full pie.
        var outer = MathF.Min(local.Width * scale.X, local.Height * scale.Y) / 2;
        if (outer <= 0) return;
        var inner = _ringThickness > 0 ? MathF.Max(0, outer - _ringThickness * MathF.Min(scale.X, scale.Y)) : 0;
        var start = -DrawContext.WorldRotationOf(transform);
        context.Renderer.DrawRing(center, inner, outer, start, start + 360f * _fillAmount, color);
    }

    private static Rect WorldBounds(RectTransform transform, Rect local)
    {
        // All four corners are needed because a negative scale swaps which of them is the minimum.
        Span<Vector2> corners = stackalloc Vector2[4];
        var m = transform.LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(local.XMin, local.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(local.XMin, local.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(local.XMax, local.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(local.XMax, local.YMin), m);
        return Rect.Bounds(corners);
    }
}
