/*
 * Builds a working set of menu screens for tests and swaps the process-wide services for private
 * ones while it lives. The constructor resets the statics, installs its own preferences, audio,
 * analytics and localization, then creates the canvas pool and page creators and runs the host
 * until the strings are loaded. Tests then show pages, send input and advance time through the
 * helpers. Dispose shuts the host down and puts the earlier services back, so each fixture must be
 * disposed before the next test that uses them.
 */
using AddonShelf.Audio;
using AddonShelf.Localization;
using AddonShelf.Platform.Audio;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.Storage;
using AddonShelf.Platform.UI;
using AddonShelf.Startup;
using AddonShelf.Tests.FileLoaders;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.Categories;
using AddonShelf.UI.Screens.DialogBoxes;
using AddonShelf.UI.Screens.FavoritesList;
using AddonShelf.UI.Screens.Instructions;
using AddonShelf.UI.Screens.MainMenu;
using AddonShelf.UI.Screens.Privacy;
using AddonShelf.UI.Screens.Settings;
using AddonShelf.UI.Screens.SideMenu;

namespace AddonShelf.Tests.UI.Screens;

/// <summary>
/// The main menu with the settings, privacy, side menu, contact form, favourites and instruction pages,
/// built from their real layouts and string tables on the headless host with the back-key handler.
/// Sound, preferences, analytics and localization are the fixture's own, and every static is put back.
/// </summary>
internal sealed class MenuScreensFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these four hold the services as they
    /// were before the reset and replacement below.
    /// </summary>
    private readonly LocalizationService? _previousLocalization = LocalizationService.Current;
    private readonly IPreferences _previousPreferences = Preferences.Current;
    private readonly IAnalyticsReporter _previousReporter = Analytics.Reporter;
    private readonly AudioService _previousAudio = AudioService.Current;

    public MenuScreensFixture(string locale = "en")
    {
        // Clears state left by earlier tests before anything is installed; a later reset could
        // undo the assignments that follow.
        AppStatics.ResetAll();
        // The store's property initialiser has already run, so the same instance is visible to
        // tests and to the app code.
        Preferences.Current = PreferencesStore;
        AudioService.Current = new AudioService();
        Analytics.Reporter = Reporter;
        // Localization gets a separate preference store, so whatever it saves does not mix with
        // the values that tests read from PreferencesStore. The callback supplies the requested
        // locale.
        Localization = new LocalizationService(AppStringTables.Folder, new InMemoryPreferences(), () => locale);
        LocalizationService.Current = Localization;
        // Replaces the advert hook with an empty action, so page changes in a test do nothing
        // there.
        SimplePageStack.ShowInterAd = () => { };
        Host = new HeadlessHost();
        using (Host.Scene.BeginCreation())
        {
            var canvases = new SceneObject("CanvasPool", null, Host.Scene);
            // The template is a factory: each call builds a new root under the given parent and
            // returns the pooled component on it.
            canvases.AddComponent<CanvasCreator>().CanvasTemplate = new Template<PooledCanvas>((parent, scene) =>
            {
                var root = new SceneObject("PooledCanvas", parent, scene);
                root.AddComponent<Canvas>();
                return root.AddComponent<PooledCanvas>();
            });
            canvases.AddComponent<CanvasPool>();

            var slides = PageAnimationDefaults.Slides();
            // Pages are constructed from little more than a stack, so their layouts come from
            // these creators. A page type tested through this fixture needs its creator registered
            // here.
            var creators = new SceneObject("Creators", null, Host.Scene);
            creators.AddComponent<MainMenuPageCreator>().PageTemplate = MainMenuPageLayout.Template(slides);
            creators.AddComponent<SettingsPageCreator>().PageTemplate = SettingsPageLayout.Template(slides);
            creators.AddComponent<PrivacyPolicyPageCreator>().PageTemplate = PrivacyPolicyPageLayout.Template(slides);
            creators.AddComponent<SideMenuCreator>().PageTemplate = SideMenuLayout.Template();
            creators.AddComponent<ShortInstructionPageCreator>().PageTemplate = InstructionPageLayout.ShortTemplate(slides);
            creators.AddComponent<CategoriesListPageCreator>().PageTemplate = CategoriesListPageLayout.Template(slides);
            creators.AddComponent<FavoriteAddonsListPageCreator>().PageTemplate = FavoriteAddonsListPageLayout.Template(slides);
            creators.AddComponent<ReportBoxCreator>().PageTemplate =
                ReportBoxLayout.Create(new BoxLayoutSettings { Animations = PageAnimationDefaults.Fades() });
            // Without this handler, simulated Escape presses would not reach the page stacks, and
            // the back-key tests depend on it.
            creators.AddComponent<UIEscapeKeyHandler>();
        }
        // Strings load while frames run, so the constructor does not return until they are ready;
        // a failed load fails here rather than in a later text check.
        Assert.True(Host.RunUntil(() => Localization.IsInitialized));
    }

    public HeadlessHost Host { get; }

    public LocalizationService Localization { get; }

    public InMemoryPreferences PreferencesStore { get; } = new();

    public RecordingReporter Reporter { get; } = new();

    /// <summary>
    /// Reads the static on each access instead of keeping a copy, so it gives the stack that the
    /// pages currently use.
    /// </summary>
    public SimplePageStack Stack => SimplePageStack.PageStack;

    /// <summary>
    /// Returns a menu at rest: the opening animation has run, so its buttons can be tapped straight
    /// away.
    /// </summary>
    public MainMenuPage ShowMainMenu()
    {
        var menu = new MainMenuPage(Stack);
        Stack.ShowLast(menu);
        RunPastAnimation();
        return menu;
    }

    /// <summary>The side menu over the main menu, on its local stack and inside its container, as a host page opens it.</summary>
    public AddonShelf.UI.Screens.SideMenu.SideMenu ShowSideMenu(MainMenuPage host)
    {
        // The menu goes on the host's local stack, so the count of the main stack stays the same
        // while it is open.
        var menu = new AddonShelf.UI.Screens.SideMenu.SideMenu(host.LocalPageStack, host.ElementsContainer!.Transform);
        host.LocalPageStack.ShowLast(menu);
        RunPastAnimation();
        return menu;
    }

    /// <summary>Longer than any slide or fade of the shipped settings, and long enough for pictures to load.</summary>
    public void RunPastAnimation() => Host.Advance(700);

    public void Tap(Component widget) => Host.Tap(widget.SceneObject);

    /// <summary>The first object of that name under the root, as a scenario finds it.</summary>
    public static SceneObject Find(Component root, string name) =>
        FindUnder(root.Transform, name)?.SceneObject ?? throw new InvalidOperationException($"No '{name}' under {root.Name}.");

    /// <summary>
    /// Searches depth first and leaves out the starting node: a child's whole subtree comes before
    /// its next sibling. If two objects share a name, a deep one under the first child therefore
    /// wins over a shallow one under the second.
    /// </summary>
    private static RectTransform? FindUnder(RectTransform node, string name)
    {
        foreach (var child in node.Children)
        {
            if (child.SceneObject.Name == name) return child;
            if (FindUnder(child, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// The order matters: the host stops while the fixture's services are still installed, then the
    /// statics are reset, and the saved services go back last so that the reset cannot overwrite
    /// them.
    /// </summary>
    public void Dispose()
    {
        Host.Dispose();
        AppStatics.ResetAll();
        LocalizationService.Current = _previousLocalization;
        Preferences.Current = _previousPreferences;
        Analytics.Reporter = _previousReporter;
        AudioService.Current = _previousAudio;
    }
}
