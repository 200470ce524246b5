using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Scroll;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Screens.AddonsList;

/// <summary>
/// The vertical list of addon cards that the catalogue's pages host: a masked window whose content lines
/// rows of cards up in a centred column, as many cards to a row as the window's width takes. The list
/// sets the content's length and its top inset itself, so the gap above the first row is the window's,
/// not the content's. With a native spacing the list puts a native ad slot after every row whose index
/// is a multiple of it.
/// </summary>
public static class AddonsListScrollLayout
{
    public const float CardSpacing = AppTheme.Space.M;

    /// <summary>The catalogue pages' native spacing: an ad after the first card and after every fourth one from there.</summary>
    public const int NativeSpacing = 4;

    /// <summary>The room kept free at each side of the rows.</summary>
    public const float SideMargin = AppTheme.Space.L;

    /// <summary>Cards per row in a window of that width (canvas units): as many as fit beside the margins, at least one.</summary>
    public static int ColumnsFor(float windowWidth)
    {
        var fit = (windowWidth - 2 * SideMargin + CardSpacing) / (AddonsListCardLayout.Width + CardSpacing);
        return float.IsFinite(fit) ? Math.Max(1, (int)fit) : 1;
    }

    /// <summary>The width of a row of that many cards.</summary>
    public static float RowWidth(int columns) => columns * AddonsListCardLayout.Width + (columns - 1) * CardSpacing;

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
