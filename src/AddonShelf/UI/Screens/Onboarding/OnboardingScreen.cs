using AddonShelf.Platform.Scenes;

namespace AddonShelf.UI.Screens.Onboarding;

/// <summary>One screen of the onboarding; the page switches screens on and off at once.</summary>
public sealed class OnboardingScreen : Component
{
    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);
}
