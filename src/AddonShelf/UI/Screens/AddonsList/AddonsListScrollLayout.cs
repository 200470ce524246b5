using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Scroll;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Screens.AddonsList;

/// <summary>
/// The vertical list of addon cards that the catalogue's pages host: a masked window whose content lines
/// the cards up in a centred column. The list sets the content's length and its top inset itself, so the
/// gap above the first card is the window's, not the content's. With a native spacing the list puts a
/// native ad slot after every card whose position is a multiple of it.
/// </summary>
public static class AddonsListScrollLayout
{
    public const float CardSpacing = AppTheme.Space.M;

    /// <summary>The catalogue pages' native spacing: an ad after the first card and after every fourth one from there.</summary>
    public const int NativeSpacing = 4;

    public static AddonsListDynamicScrollRect Build(RectTransform parent, string name, Place place, int? nativeSpacing = null)
    {
        var scrollObject = LayoutKit.Node(parent, name, place);
        var viewport = LayoutKit.Node(scrollObject.Transform, "Viewport", Place.Fill(0, AppTheme.Space.S, 0, 0));
        viewport.AddComponent<RectMask>();
        // Drags between the cards move the list too.
        viewport.AddComponent<Image>().Color = AppTheme.Colors.Background;
        var content = LayoutKit.Node(viewport.Transform, "Content", Place.Top(0));
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.Spacing = CardSpacing;
        column.ChildAlignment = Alignment.TopCenter;
        // Cards keep their own size: the list measures each one as it comes in.
        column.ChildControlWidth = false;
        column.ChildControlHeight = false;
        column.ChildForceExpandWidth = false;
        column.ChildForceExpandHeight = false;

        var scroll = scrollObject.AddComponent<ScrollView>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = content.Transform;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        if (nativeSpacing is not { } spacing) return scrollObject.AddComponent<AddonsListDynamicScrollRect>();
        var list = scrollObject.AddComponent<AddonsListDynamicScrollRectWithNative>();
        list.IndexMultipleToAdd = spacing;
        return list;
    }
}
