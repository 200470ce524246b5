using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.Categories;

/// <summary>Builds the categories page's container; registers itself as the page's creator when created.</summary>
public sealed class CategoriesListPageCreator : BaseCreator<CategoriesListPageElementsContainer>
{
    protected override void Awake() => CategoriesListPage.Creator = this;

    protected override void OnDestroy()
    {
        if (CategoriesListPage.Creator == this) CategoriesListPage.Creator = null;
    }
}
