using AddonShelf.Platform.Input;
using AddonShelf.Platform.Scenes;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.Categories;

/// <summary>
/// The find shortcut (Ctrl+F) on the catalogue page: it gives the search field the keyboard while the page
/// is the top one with nothing over it, as the back key goes to the top page only.
/// </summary>
public sealed class CatalogueFindKey : Component
{
    public CategoriesListPage? Page { get; set; }

    protected override void Update()
    {
        if (!Scene.Input.GetKeyDown(Key.Find) || Page is not { IsDisposed: false } page) return;
        // A full-screen ad holds the time scale at 0; the page under it must not react.
        if (Scene.Time.TimeScale == 0) return;
        if (SimplePageStack.PageStack.Top != page || page.LocalPageStack.Count > 0) return;
        page.FocusSearch();
    }
}
