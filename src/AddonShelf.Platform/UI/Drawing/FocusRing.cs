using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Events;

namespace AddonShelf.Platform.UI.Drawing;

/// <summary>
/// The ring around the widget with keyboard focus: 2 px wide, 2 px away from the widget's edge, following
/// its rounded corners, clipped by the masks above it (widened by the ring) so it never paints over a header.
/// </summary>
internal static class FocusRing
{
    public const float Gap = 2;
    public const float Thickness = 2;
    public const float Margin = Gap + Thickness;

    /// <summary>The sorting order of the layer the object draws in; the ring goes over that layer's last graphic.</summary>
    public static int LayerOrder(SceneObject target)
    {
        for (var node = target; node is not null; node = node.Parent)
            if (node.GetComponent<Canvas>() is { IsActiveAndEnabled: true } canvas && (canvas.OverrideSorting || canvas.IsRootCanvas))
                return canvas.SortingOrder;
        return 0;
    }

    public static void Draw(SceneObject target, Color color, DrawContext context)
    {
        var renderer = context.Renderer;
        var ring = context.ToWindow(EventSystem.Grow(target.Transform.WorldRect, Margin));
        var clip = MaskClip(target);
        if (clip is { } world) renderer.PushClip(context.ToWindow(EventSystem.Grow(world, Margin)));
        renderer.StrokeRect(ring, Thickness, color, Radius(target, ring));
        if (clip is not null) renderer.PopClip();
    }

    private static float Radius(SceneObject target, Rect ring)
    {
        var graphic = target.GetComponent<Selectable>()?.TargetGraphic as Image;
        if (graphic is null || graphic.CornerRadius <= 0) return 0;
        var radius = graphic.CornerRadius * graphic.Transform.LossyScale.Y + Margin;
        return Math.Min(radius, Math.Min(ring.Width, ring.Height) / 2);
    }

    private static Rect? MaskClip(SceneObject target)
    {
        Rect? clip = null;
        for (var node = target.Parent; node is not null; node = node.Parent)
            if (node.GetComponent<RectMask>() is { IsActiveAndEnabled: true } mask)
                clip = clip is { } inner ? inner.Intersect(mask.WorldClip) : mask.WorldClip;
        return clip;
    }
}
