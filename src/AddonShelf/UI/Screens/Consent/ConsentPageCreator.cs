using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.Consent;

/// <summary>Builds the consent page's container; registers itself as the page's creator when created.</summary>
public sealed class ConsentPageCreator : BaseCreator<ConsentPageElementsContainer>
{
    protected override void Awake() => ConsentPage.Creator = this;

    protected override void OnDestroy()
    {
        if (ConsentPage.Creator == this) ConsentPage.Creator = null;
    }
}
