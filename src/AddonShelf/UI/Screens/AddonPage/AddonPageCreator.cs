using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.AddonPage;

/// <summary>Builds the addon page's container; registers itself as the page's creator when created.</summary>
public sealed class AddonPageCreator : BaseCreator<AddonPageElementsContainer>
{
    protected override void Awake() => AddonPage.Creator = this;

    protected override void OnDestroy()
    {
        if (AddonPage.Creator == this) AddonPage.Creator = null;
    }
}
