/*
 * Sets up a complete screen environment for tests and takes it down again. The constructor resets
 * the app's statics, installs test preferences and localization, and fills the host's scene with
 * the canvas pool, the page creators and the Escape key handler. Tests then call ShowMainMenu, and
 * ShowOnboarding if wanted, and drive the pages through Tap and Host. Pages live on static stacks,
 * so fixtures must not overlap and each must be disposed.
 */
using AddonShelf.Localization;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Storage;
using AddonShelf.Platform.UI;
using AddonShelf.Startup;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.Instructions;
using AddonShelf.UI.Screens.MainMenu;
using AddonShelf.UI.Screens.Onboarding;

namespace AddonShelf.Tests.UI.Screens;

/// <summary>
/// The main menu, the onboarding and the instruction pages with their real layouts, string tables and
/// pictures on the headless host, with the back-key handler. Puts the statics back both ways.
/// </summary>
internal sealed class ScreenFixture : IDisposable
{
    /// <summary>
    /// Both previous values are read in field initializers, before the constructor body overwrites
    /// the statics.
    /// </summary>
    private readonly LocalizationService? _previousLocalization = LocalizationService.Current;
    private readonly IPreferences _previousPreferences = Preferences.Current;

    public ScreenFixture(string locale = "en")
    {
        AppStatics.ResetAll();
        Preferences.Current = PreferencesStore;
        // Localization gets a preferences store of its own, so what it saves does not appear in
        // PreferencesStore.
        Localization = new LocalizationService(AppStringTables.Folder, new InMemoryPreferences(), () => locale);
        LocalizationService.Current = Localization;
        // Replaces the ad call with a counter, set after the reset so that the reset cannot undo
        // it.
        SimplePageStack.ShowInterAd = () => InterAdRequests++;
        Host = new HeadlessHost();
        using (Host.Scene.BeginCreation())
        {
            var canvases = new SceneObject("CanvasPool", null, Host.Scene);
            // The template makes a new root on every call, with the Canvas added before the
            // PooledCanvas that is returned.
            canvases.AddComponent<CanvasCreator>().CanvasTemplate = new Template<PooledCanvas>((parent, scene) =>
            {
                var root = new SceneObject("PooledCanvas", parent, scene);
                root.AddComponent<Canvas>();
                return root.AddComponent<PooledCanvas>();
            });
            canvases.AddComponent<CanvasPool>();

            var slides = PageAnimationDefaults.Slides();
            var creators = new SceneObject("Creators", null, Host.Scene);
            creators.AddComponent<MainMenuPageCreator>().PageTemplate = MainMenuPageLayout.Template(slides);
            creators.AddComponent<OnboardingPageCreator>().PageTemplate = OnboardingPageLayout.Template(PageAnimationDefaults.Fades());
            creators.AddComponent<ShortInstructionPageCreator>().PageTemplate = InstructionPageLayout.ShortTemplate(slides);
            creators.AddComponent<LongInstructionPageCreator>().PageTemplate = InstructionPageLayout.LongTemplate(slides);
            creators.AddComponent<UIEscapeKeyHandler>();
        }
        // String tables load while the host runs, so the constructor waits for them and tests can
        // read texts straight away.
        Assert.True(Host.RunUntil(() => Localization.IsInitialized));
    }

    public HeadlessHost Host { get; }

    public LocalizationService Localization { get; }

    public InMemoryPreferences PreferencesStore { get; } = new();

    public int InterAdRequests { get; private set; }

    public SimplePageStack Stack => SimplePageStack.PageStack;

    public MainMenuPage ShowMainMenu()
    {
        var menu = new MainMenuPage(Stack);
        Stack.ShowLast(menu);
        RunPastAnimation();
        return menu;
    }

    /// <summary>The onboarding over the menu, as start-up puts it there.</summary>
    public OnboardingPage ShowOnboarding(MainMenuPage menu)
    {
        // The onboarding goes on the menu's local stack and under the menu's container, so Stack
        // does not change. The menu must therefore be shown and not yet disposed.
        var onboarding = new OnboardingPage(menu.LocalPageStack, menu.ElementsContainer!.Transform);
        menu.LocalPageStack.ShowLast(onboarding);
        RunPastAnimation();
        return onboarding;
    }

    /// <summary>Longer than any slide or fade of the shipped settings, and long enough for pictures to load.</summary>
    public void RunPastAnimation() => Host.Advance(700);

    public void Tap(Component widget) => Host.Tap(widget.SceneObject);

    public void Dispose()
    {
        Host.Dispose();
        // Resetting before restoring makes the saved localization and preferences the final
        // values.
        AppStatics.ResetAll();
        LocalizationService.Current = _previousLocalization;
        Preferences.Current = _previousPreferences;
    }
}
