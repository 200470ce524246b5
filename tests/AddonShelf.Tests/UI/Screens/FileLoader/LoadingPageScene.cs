/*
 * Builds a scene in which a FileLoaderPage can be shown and driven by hand. The constructor swaps
 * the global localization service, then fills the host's scene with the canvas pool and the page's
 * creator. ShowPage hands Loader to a new page and puts it on the static page stack, and Dispose
 * undoes the global changes. Since the statics are shared, two instances must not overlap.
 */
using AddonShelf.Localization;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Storage;
using AddonShelf.Platform.UI;
using AddonShelf.Startup;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.FileLoader;

namespace AddonShelf.Tests.UI.Screens.FileLoader;

/// <summary>The loading page alone on the headless host: the canvas pool, its creator and its layout, and the app's string tables.</summary>
internal sealed class LoadingPageScene : IDisposable
{
    /// <summary>
    /// Read by a field initializer, which runs before the constructor body replaces Current.
    /// </summary>
    private readonly LocalizationService? _previousLocalization = LocalizationService.Current;

    public LoadingPageScene(bool withPercents = true, string locale = "en")
    {
        AppStatics.ResetAll();
        LocalizationService.Current = new LocalizationService(AppStringTables.Folder, new InMemoryPreferences(), () => locale);
        Host = new HeadlessHost();
        using (Host.Scene.BeginCreation())
        {
            var canvases = new SceneObject("CanvasPool", null, Host.Scene);
            canvases.AddComponent<CanvasCreator>().CanvasTemplate = new Template<PooledCanvas>((parent, scene) =>
            {
                var root = new SceneObject("PooledCanvas", parent, scene);
                root.AddComponent<Canvas>();
                return root.AddComponent<PooledCanvas>();
            });
            canvases.AddComponent<CanvasPool>();
            new SceneObject("Creators", null, Host.Scene).AddComponent<FileLoaderPageCreator>().PageTemplate =
                FileLoaderPageLayout.Template(AppSettings.Defaults.LoadingPage, withPercents);
        }
    }

    public HeadlessHost Host { get; }

    public ManualLoader Loader { get; } = new();

    /// <summary>A loading page on the app-wide stack, given the loader and shown, as start-up does.</summary>
    public FileLoaderPage ShowPage()
    {
        var page = new FileLoaderPage(SimplePageStack.PageStack);
        // The loader is set before the page is shown, so the page already has it when it reaches
        // the stack.
        page.FileLoader = Loader;
        SimplePageStack.PageStack.ShowLast(page);
        return page;
    }

    public void Dispose()
    {
        Host.Dispose();
        // The reset comes before the restore, so the saved service is what remains in Current.
        AppStatics.ResetAll();
        LocalizationService.Current = _previousLocalization;
    }
}
