using System.Numerics;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.UI.Scrolls;

namespace AddonShelf.UI.Theme;

/// <summary>
/// A horizontal strip that pages one child at a time: a clipped viewport over a surface that takes the
/// drags between pages, a row content sized to its pages, the scroll view and the pager. The caller adds
/// the strip's own component and its page template.
/// </summary>
public static class PagerStripLayout
{
    public static SceneObject Build(RectTransform parent, string name, Place place, float height, Color surface, float surfaceRadius = 0)
    {
        var strip = LayoutKit.Node(parent, name, place);
        var viewport = LayoutKit.Node(strip.Transform, "Viewport", Place.Fill());
        viewport.AddComponent<RectMask>();
        var viewportSurface = viewport.AddComponent<Image>();
        viewportSurface.Color = surface;
        viewportSurface.CornerRadius = surfaceRadius;
        // The pager centres a page on the viewport's pivot, which therefore sits in the middle.
        var content = LayoutKit.Node(viewport.Transform, "Content", Place.At(Place.MiddleLeft, new Vector2(0, height)));
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;

        var scroll = strip.AddComponent<ScrollRectWithEvents>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = content.Transform;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        strip.AddComponent<FixedScrollRect>();
        return strip;
    }
}
