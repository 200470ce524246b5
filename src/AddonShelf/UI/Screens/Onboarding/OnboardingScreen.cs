using AddonShelf.Platform.Scenes;
using AddonShelf.UI.Screens.Instructions;

namespace AddonShelf.UI.Screens.Onboarding;

/// <summary>One screen of the onboarding; the page switches screens on and off at once.</summary>
public sealed class OnboardingScreen : Component
{
    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Starts loading the screen's pictures while it is hidden, so they are there when it is shown.</summary>
    public void LoadAhead()
    {
        foreach (var picture in SceneObject.GetComponentsInChildren<PictureFromFile>(includeInactive: true)) picture.LoadAhead();
    }
}
