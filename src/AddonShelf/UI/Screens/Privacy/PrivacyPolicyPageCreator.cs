using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.Privacy;

/// <summary>Builds the privacy page's container; registers itself as the page's creator when created.</summary>
public sealed class PrivacyPolicyPageCreator : BaseCreator<PrivacyPolicyPageElementsContainer>
{
    protected override void Awake() => PrivacyPolicyPage.Creator = this;

    protected override void OnDestroy()
    {
        if (PrivacyPolicyPage.Creator == this) PrivacyPolicyPage.Creator = null;
    }
}
