using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.Onboarding;

/// <summary>Builds the onboarding overlay's container; registers itself as the page's creator when created.</summary>
public sealed class OnboardingPageCreator : BaseCreator<OnboardingPageElementsContainer>
{
    protected override void Awake() => OnboardingPage.Creator = this;

    protected override void OnDestroy()
    {
        if (OnboardingPage.Creator == this) OnboardingPage.Creator = null;
    }
}
