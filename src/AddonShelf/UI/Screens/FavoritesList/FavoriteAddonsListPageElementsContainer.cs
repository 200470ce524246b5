/*
 * Holds the back button and card list of the favourites page, and lets Awake throw on whichever
 * the layout left null, so an incomplete layout fails there rather than at a later tap.
 */
using AddonShelf.Platform.UI.Controls;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.AddonsList;

namespace AddonShelf.UI.Screens.FavoritesList;

/// <summary>The widgets of the favourites page; every member is assigned by the page's layout.</summary>
public sealed class FavoriteAddonsListPageElementsContainer : SimplePageElementsContainer
{
    public Button BackButton { get; set; } = null!;

    public AddonsListDynamicScrollRect AddonsScrollRect { get; set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        // The null! initialisers only quiet the compiler; an unassigned widget is still null here.
        Require(BackButton, nameof(BackButton));
        Require(AddonsScrollRect, nameof(AddonsScrollRect));
    }

    private void Require(object? member, string name)
    {
        if (member is null) throw new InvalidOperationException($"The favourites page layout '{Name}' leaves {name} unassigned.");
    }
}
