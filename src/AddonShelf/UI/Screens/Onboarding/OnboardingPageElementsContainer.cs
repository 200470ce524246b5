using AddonShelf.Platform.Input;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Events;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.Onboarding;

/// <summary>
/// The widgets of the onboarding overlay; every member but the optional ones is assigned by the layout.
/// Left and Right ask for the previous and the next screen.
/// </summary>
public sealed class OnboardingPageElementsContainer : OverlayPageElementsContainer, INavigationKeyHandler
{
    public IReadOnlyList<OnboardingScreen> OnboardingScreens { get; set; } = [];

    public Button PreviousButton { get; set; } = null!;

    public Button NextButton { get; set; } = null!;

    /// <summary>Optional: closes the onboarding from any screen.</summary>
    public Button? CloseButton { get; set; }

    /// <summary>Optional: the Next button's caption, which says what the last tap does.</summary>
    public LocalizedTextLabel? NextButtonText { get; set; }

    public LocalizedString? NextText { get; set; }

    /// <summary>The caption on the last screen, where Next closes the onboarding.</summary>
    public LocalizedString? DoneText { get; set; }

    /// <summary>Raised with -1 for Left and 1 for Right.</summary>
    public event Action<int>? OnScreenKey;

    public bool OnNavigationKey(NavigationKeyEventData eventData)
    {
        if (eventData.Key is not (Key.Left or Key.Right) || eventData.Modifiers != KeyModifiers.None) return false;
        OnScreenKey?.Invoke(eventData.Key == Key.Left ? -1 : 1);
        return true;
    }

    protected override void Awake()
    {
        base.Awake();
        // With no screen, the first Next would close a page that was never shown.
        if (OnboardingScreens.Count == 0 || OnboardingScreens.Any(s => s is null))
            throw new InvalidOperationException($"The onboarding layout '{Name}' needs at least one screen and no empty entries.");
        if (PreviousButton is null) throw new InvalidOperationException($"The onboarding layout '{Name}' leaves PreviousButton unassigned.");
        if (NextButton is null) throw new InvalidOperationException($"The onboarding layout '{Name}' leaves NextButton unassigned.");
    }
}
