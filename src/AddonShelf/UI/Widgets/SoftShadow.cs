using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Widgets;

/// <summary>A soft shadow: a few rounded layers growing outwards from its rectangle, fading as they grow.</summary>
public sealed class SoftShadow : Graphic
{
    private const int Layers = 5;

    /// <summary>How far a ring reaches under the surface, so no light seam shows at the surface's smoothed edge.</summary>
    private const float UnderSurface = 2;

    private Image? _surface;

    public SoftShadow()
    {
        RaycastTarget = false;
        Color = AppTheme.Colors.Shadow;
    }

    public float CornerRadius { get; set; } = AppTheme.Radius.Card;

    /// <summary>How far the shadow reaches beyond the rectangle, in local units.</summary>
    public float Spread { get; set; } = 8;

    public override bool HitTest(System.Numerics.Vector2 screenPoint) => false;

    protected override void Draw(DrawContext context)
    {
        var color = context.Apply(DrawColor);
        if (color.A <= 0) return;
        var window = context.WindowRectOf(Transform);
        var scale = MathF.Min(Transform.LossyScale.X, Transform.LossyScale.Y);
        // The layers overlap, so the inside adds up darker than the rim.
        var layerColor = color.WithAlpha(color.A / Layers);
        // Under an opaque surface the inside of each layer is never seen: only its ring outside the surface is
        // drawn. Five layers of a card's size cost the software renderer more than the rest of a list's frame.
        var ringsOnly = IsUnderOpaqueSurface();
        for (var i = Layers; i >= 1; i--)
        {
            var grow = Spread * scale * i / Layers;
            var rect = new Rect(window.X - grow, window.Y - grow, window.Width + 2 * grow, window.Height + 2 * grow);
            var radius = (CornerRadius * scale) + grow;
            var ring = grow + UnderSurface;
            if (ringsOnly && 2 * ring < MathF.Min(rect.Width, rect.Height)) context.Renderer.StrokeRect(rect, ring, layerColor, radius);
            else context.Renderer.FillRect(rect, layerColor, radius);
        }
    }

    private bool IsUnderOpaqueSurface()
    {
        _surface ??= GetComponent<Image>();
        // The panel's own surface: same object, drawn after the shadow, a plain colour with the shadow's corners.
        return _surface is { Enabled: true, Color.A: >= 1, Sprite: null } surface && MathF.Abs(surface.CornerRadius - CornerRadius) < 0.01f;
    }
}
