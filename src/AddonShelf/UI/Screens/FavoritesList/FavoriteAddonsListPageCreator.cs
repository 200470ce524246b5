using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.FavoritesList;

/// <summary>Builds the favourites page's container; registers itself as the page's creator when created.</summary>
public sealed class FavoriteAddonsListPageCreator : BaseCreator<FavoriteAddonsListPageElementsContainer>
{
    protected override void Awake() => FavoriteAddonsListPage.Creator = this;

    protected override void OnDestroy()
    {
        if (FavoriteAddonsListPage.Creator == this) FavoriteAddonsListPage.Creator = null;
    }
}
