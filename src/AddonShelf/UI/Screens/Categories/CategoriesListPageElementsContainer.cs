using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Text;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.AddonsList;

namespace AddonShelf.UI.Screens.Categories;

/// <summary>The widgets of the categories page; every member is assigned by the page's layout.</summary>
public sealed class CategoriesListPageElementsContainer : SimplePageElementsContainer
{
    public Button BackButton { get; set; } = null!;

    public Button SideMenuButton { get; set; } = null!;

    public CategoriesListDynamicScrollRect CategoriesScrollRect { get; set; } = null!;

    public AddonsListDynamicScrollRect AddonsScrollRect { get; set; } = null!;

    /// <summary>The search field over the chips; while it holds text the results list stands in for the category's.</summary>
    public InputField SearchInput { get; set; } = null!;

    /// <summary>Inside the search field, shown while it holds text; empties it.</summary>
    public Button ClearSearchButton { get; set; } = null!;

    /// <summary>The addons of the whole catalogue that match the search, in the same place as the category's list.</summary>
    public AddonsListDynamicScrollRect SearchResultsScrollRect { get; set; } = null!;

    /// <summary>Shown over the results' place when a search found nothing.</summary>
    public LocalizedTextLabel SearchEmptyText { get; set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        Require(BackButton, nameof(BackButton));
        Require(SideMenuButton, nameof(SideMenuButton));
        Require(CategoriesScrollRect, nameof(CategoriesScrollRect));
        Require(AddonsScrollRect, nameof(AddonsScrollRect));
        Require(SearchInput, nameof(SearchInput));
        Require(ClearSearchButton, nameof(ClearSearchButton));
        Require(SearchResultsScrollRect, nameof(SearchResultsScrollRect));
        Require(SearchEmptyText, nameof(SearchEmptyText));
    }

    private void Require(object? member, string name)
    {
        if (member is null) throw new InvalidOperationException($"The categories page layout '{Name}' leaves {name} unassigned.");
    }
}
