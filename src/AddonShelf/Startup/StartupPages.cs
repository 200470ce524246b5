using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.AddonPage;
using AddonShelf.UI.Screens.Consent;
using AddonShelf.UI.Screens.MainMenu;
using AddonShelf.UI.Screens.Onboarding;

namespace AddonShelf.Startup;

/// <summary>
/// The pages start-up opens but does not own: the scene composition fills these in with the real pages
/// (tests with stand-ins). An unset factory is reported clearly where start-up needs it.
/// </summary>
public sealed record StartupPages
{
    public static StartupPages None { get; } = new();

    /// <summary>
    /// The app's own pages, as far as they exist: the main menu with the onboarding inside its container,
    /// the addon page and the consent page.
    /// </summary>
    public static StartupPages App { get; } = new()
    {
        MainMenuPage = stack => new MainMenuPage(stack),
        OnboardingPage = mainMenu => new OnboardingPage(mainMenu.LocalPageStack, ((MainMenuPage)mainMenu).ElementsContainer?.Transform),
        AddonPage = (stack, addonId, rewardAdType) => AddonPageOpening.Create(stack, addonId, (RewardAdType)rewardAdType),
        ConsentPage = (stack, onAccepted) =>
        {
            var page = new ConsentPage(stack);
            page.OnAcceptButtonClick += onAccepted;
            return page;
        },
    };

    /// <summary>Builds the consent page and wires the given action to its accept, after the page's own handler.</summary>
    public Func<SimplePageStack, Action, UISimplePage>? ConsentPage { get; init; }

    /// <summary>Builds the main menu page (not yet shown).</summary>
    public Func<SimplePageStack, UISimplePage>? MainMenuPage { get; init; }

    /// <summary>Builds the onboarding overlay for the given main menu, on its local stack and inside its container.</summary>
    public Func<UISimplePage, UIBasePage>? OnboardingPage { get; init; }

    /// <summary>
    /// Builds the addon page of a catalogue id with the given reward ad type (0 interstitial, 1 rewarded)
    /// and starts loading its data, so the page knows its addon before its container is built.
    /// </summary>
    public Func<SimplePageStack, int, int, UISimplePage>? AddonPage { get; init; }
}
