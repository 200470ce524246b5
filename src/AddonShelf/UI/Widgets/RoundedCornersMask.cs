using System.Numerics;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Widgets;

/// <summary>
/// Rounds the corners of the picture under it by painting the four corner wedges in the colour of what
/// lies around the picture. The renderer cannot cut textures, so the picture must sit on a plain surface
/// of <see cref="Graphic.Color"/> (or <see cref="Backdrop"/>) with a margin of at least half the radius.
/// </summary>
public sealed class RoundedCornersMask : Graphic
{
    private float _radius = AppTheme.Radius.Card;

    public RoundedCornersMask() => RaycastTarget = false;

    /// <summary>Corner radius in local units.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = Math.Max(0f, value);
    }

    /// <summary>The surface around the picture, when its colour changes (a chip turning accent); its colour is used instead.</summary>
    public Graphic? Backdrop { get; set; }

    public override bool HitTest(Vector2 screenPoint) => false;

    protected override void Draw(DrawContext context)
    {
        var color = context.Apply(Backdrop?.DrawColor ?? DrawColor);
        if (color.A <= 0 || _radius <= 0) return;
        var window = context.WindowRectOf(Transform);
        var scale = Transform.LossyScale;
        var r = MathF.Min(_radius * MathF.Min(scale.X, scale.Y), MathF.Min(window.Width, window.Height) / 2);
        if (r <= 0) return;
        // A ring from the radius out to the corner's diagonal covers exactly what lies outside the arc.
        var outer = r * 1.42f;
        var renderer = context.Renderer;
        renderer.DrawRing(new Vector2(window.X + r, window.Y + r), r, outer, 270, 360, color);
        renderer.DrawRing(new Vector2(window.XMax - r, window.Y + r), r, outer, 0, 90, color);
        renderer.DrawRing(new Vector2(window.XMax - r, window.YMax - r), r, outer, 90, 180, color);
        renderer.DrawRing(new Vector2(window.X + r, window.YMax - r), r, outer, 180, 270, color);
    }
}
