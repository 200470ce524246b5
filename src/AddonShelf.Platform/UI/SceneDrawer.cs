using System.Runtime.CompilerServices;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Drawing;

namespace AddonShelf.Platform.UI;

/// <summary>
/// Draws canvases by sorting order (equal orders in scene order), children in sibling order, clipped by
/// their masks, converting world space (y up) to window pixels (y down). Lists are kept per scene and
/// reused, so a frame allocates nothing once they have grown.
/// </summary>
public static class SceneDrawer
{
    private sealed class Pass
    {
        public readonly UiTraversal Traversal = new();
        public readonly List<UiEntry> Entries = new();
        public readonly DrawContext Context = new();
    }

    private static readonly ConditionalWeakTable<Scene, Pass> s_passes = new();

    public static void Draw(Scene scene, IRenderer renderer)
    {
        var pass = s_passes.GetValue(scene, _ => new Pass());
        pass.Traversal.Build(scene, pass.Entries, forDrawing: true);

        var context = pass.Context;
        context.Renderer = renderer;
        context.ScreenHeight = scene.ScreenSize.Y;
        var entries = pass.Entries;
        var focused = scene.Events.FocusedObject;
        var ringOrder = focused is null ? 0 : FocusRing.LayerOrder(focused);
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            // Over everything of the focused widget's layer, under any layer above it.
            if (focused is not null && entry.SortingOrder > ringOrder)
            {
                DrawRing(context, focused, scene.Events.FocusRingColor);
                focused = null;
            }
            switch (entry.Kind)
            {
                case UiEntryKind.PushClip:
                    renderer.PushClip(context.ToWindow(entry.Clip));
                    break;
                case UiEntryKind.PopClip:
                    renderer.PopClip();
                    break;
                default:
                    DrawGraphic(context, entry);
                    break;
            }
        }
        if (focused is not null) DrawRing(context, focused, scene.Events.FocusRingColor);
        context.Renderer = null!;
    }

    private static void DrawRing(DrawContext context, SceneObject focused, Color color)
    {
        context.Alpha = 1;
        context.HasClip = false;
        FocusRing.Draw(focused, color, context);
    }

    private static void DrawGraphic(DrawContext context, in UiEntry entry)
    {
        var graphic = entry.Graphic!;
        if (entry.Alpha <= 0 || graphic.IsDestroyed || graphic.DrawColor.A <= 0) return;
        context.Alpha = entry.Alpha;
        context.HasClip = entry.HasClip;
        context.Clip = entry.HasClip ? context.ToWindow(entry.Clip) : default;
        if (entry.HasClip && !graphic.Transform.WorldRect.Overlaps(entry.Clip)) return;
        graphic.Draw(context);
    }
}
