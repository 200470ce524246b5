using AddonShelf.Platform.UI.Controls;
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

    protected override void Awake()
    {
        base.Awake();
        Require(BackButton, nameof(BackButton));
        Require(SideMenuButton, nameof(SideMenuButton));
        Require(CategoriesScrollRect, nameof(CategoriesScrollRect));
        Require(AddonsScrollRect, nameof(AddonsScrollRect));
    }

    private void Require(object? member, string name)
    {
        if (member is null) throw new InvalidOperationException($"The categories page layout '{Name}' leaves {name} unassigned.");
    }
}
