using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Widgets;

/// <summary>A soft shadow: a few rounded layers growing outwards from its rectangle, fading as they grow.</summary>
public sealed class SoftShadow : Graphic
{
    private const int Layers = 5;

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
        for (var i = Layers; i >= 1; i--)
        {
            var grow = Spread * scale * i / Layers;
            var rect = new Rect(window.X - grow, window.Y - grow, window.Width + 2 * grow, window.Height + 2 * grow);
            context.Renderer.FillRect(rect, layerColor, (CornerRadius * scale) + grow);
        }
    }
}
