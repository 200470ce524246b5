/*
 * Builds the categories page's widget tree in code and hands it out as a template. Template
 * captures the slides and flags, and each instantiation runs Build, which creates the root, stacks
 * the header, search bar and chip row from the top, and stores the widgets in the returned
 * container. The card list, the search results and the empty-search text share one rectangle, so
 * the last two start inactive. The height constants drive both the chip row's position and where
 * that rectangle begins, so they must change together with the padding in BuildRow.
 */
using System.Numerics;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Scroll;
using AddonShelf.Startup;
using AddonShelf.UI.Core.Animations;
using AddonShelf.UI.Screens.AddonsList;
using AddonShelf.UI.Theme;
using AddonShelf.UI.Widgets;

namespace AddonShelf.UI.Screens.Categories;

/// <summary>
/// The categories page on the 480 x 854 reference canvas: a header with back, the title and the menu
/// button; the search bar; the row of category chips; the addon cards filling the rest, or in their
/// place the search's results.
/// </summary>
public static class CategoriesListPageLayout
{
    /// <summary>The back key closes the page; hiding it asks for no ad.</summary>
    public static PageFlagsSettings DefaultFlags { get; } = new() { IsHideByEscape = true, IsShowInterAdAfterHide = false };

    /// <summary>
    /// One chip plus S above and S below, the same vertical padding BuildRow gives the strip;
    /// changing only one of them would squeeze the chips or leave a gap.
    /// </summary>
    public const float RowHeight = CategoriesListCardLayout.Height + 2 * AppTheme.Space.S;

    /// <summary>The chip row sits under the header and the search bar.</summary>
    public const float RowTop = AppTheme.Size.Header + CatalogueSearchBarLayout.Height;

    /// <summary>
    /// The arguments are checked here rather than in the delegate, so null slides fail at this call
    /// and not later, when the page is instantiated.
    /// </summary>
    public static Template<CategoriesListPageElementsContainer> Template(SimplePageAnimationParameters slides, PageFlagsSettings? flags = null)
    {
        ArgumentNullException.ThrowIfNull(slides);
        slides.Validate();
        flags ??= DefaultFlags;
        return new Template<CategoriesListPageElementsContainer>((parent, scene) => Build(parent, scene, slides, flags));
    }

    private static CategoriesListPageElementsContainer Build(RectTransform? parent, Scene scene, SimplePageAnimationParameters slides,
        PageFlagsSettings flags)
    {
        var container = PageRoot.Simple<CategoriesListPageElementsContainer>(parent, scene, slides, flags);
        var page = container.Transform;

        var header = CatalogueHeader.Build(page, CategoriesTexts.Of(CategoriesTexts.Title), withMenuButton: true);
        container.BackButton = header.BackButton;
        // The header's menu button is nullable; the null-forgiving mark relies on withMenuButton:
        // true above.
        container.SideMenuButton = header.MenuButton!;
        var search = CatalogueSearchBarLayout.Build(page, AppTheme.Size.Header);
        container.SearchInput = search.SearchInput;
        container.ClearSearchButton = search.ClearSearchButton;
        container.CategoriesScrollRect = BuildRow(page);
        // The top inset adds up the header, search bar and chip row, and the bottom inset keeps
        // the banner's room free.
        var listPlace = Place.Fill(0, RowTop + RowHeight, 0, AppTheme.Size.BannerRoom);
        container.AddonsScrollRect = AddonsListScrollLayout.Build(page, nameof(CategoriesListPageElementsContainer.AddonsScrollRect),
            listPlace, AddonsListScrollLayout.NativeSpacing);
        container.SearchResultsScrollRect = AddonsListScrollLayout.Build(page, nameof(CategoriesListPageElementsContainer.SearchResultsScrollRect),
            listPlace, AddonsListScrollLayout.NativeSpacing);
        // Both scrolls cover the same rectangle, so only the cards may show until a search has
        // results.
        container.SearchResultsScrollRect.SceneObject.SetActive(false);
        container.SearchEmptyText = BuildEmptyText(page, listPlace);
        return container;
    }

    /// <summary>Centred near the top of the list's place, hidden until a search finds nothing.</summary>
    private static LocalizedTextLabel BuildEmptyText(RectTransform page, Place listPlace)
    {
        var area = LayoutKit.Node(page, "SearchEmptyArea", listPlace);
        var label = LayoutKit.LocalizedLabel(area.Transform, nameof(CategoriesListPageElementsContainer.SearchEmptyText),
            Place.Top(96, AppTheme.Space.XL, AppTheme.Space.XL), CategoriesTexts.Of(CategoriesTexts.SearchEmpty), AppTheme.Type.Body,
            AppTheme.Colors.TextSecondary, Alignment.MiddleCenter);
        label.SceneObject.AddComponent<ReadableWidth>();
        // Only the label is switched off; its area stays active, so activating the label alone
        // shows the text.
        label.SceneObject.SetActive(false);
        return label;
    }

    /// <summary>The chip row: a masked strip that scrolls sideways, its content as wide as the chips.</summary>
    private static CategoriesListDynamicScrollRect BuildRow(RectTransform page)
    {
        var rowObject = LayoutKit.Node(page, nameof(CategoriesListPageElementsContainer.CategoriesScrollRect),
            Place.Top(RowHeight, 0, RowTop));
        var viewport = LayoutKit.Node(rowObject.Transform, "Viewport", Place.Fill());
        viewport.AddComponent<RectMask>();
        viewport.AddComponent<Image>().Color = AppTheme.Colors.Background;
        // Pinned to the viewport's left edge at its full height with zero width of its own, so it
        // grows rightwards as chips are added.
        var content = LayoutKit.Node(viewport.Transform, "Content",
            new Place(Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero));
        var row = content.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new LayoutPadding(AppTheme.Space.L, AppTheme.Space.L, AppTheme.Space.S, AppTheme.Space.S);
        row.Spacing = AppTheme.Space.S;
        row.ChildAlignment = Alignment.MiddleLeft;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        // Without forced expansion a few chips keep their own width instead of stretching across
        // the strip.
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        // Only the width is fitted; the height keeps coming from the anchors.
        content.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        var group = content.AddComponent<ToggleGroup>();
        // The selected chip stays selected when tapped again.
        group.AllowSwitchOff = false;

        var scroll = rowObject.AddComponent<ScrollView>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = content.Transform;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        var list = rowObject.AddComponent<CategoriesListDynamicScrollRect>();
        list.ToggleGroup = group;
        return list;
    }
}
