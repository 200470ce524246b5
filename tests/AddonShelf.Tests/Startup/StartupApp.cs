/*
 * Gives a start-up test a whole app whose surroundings it can set and read. The field initialisers
 * save the current statics, the constructor puts the test's own in their place and creates the
 * host, and Dispose puts the saved ones back. A test first fills the preferences or the catalogue
 * file, then calls Build and steps frames on Host. The swapped values are shared by the whole
 * process, so only one instance may live at a time.
 */
using AddonShelf.Localization;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.Storage;
using AddonShelf.Startup;
using AddonShelf.Tests.FileLoaders;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.FileLoader;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Tests.Startup;

/// <summary>
/// The real app on the headless host, with a fresh data folder, in-memory preferences, the app's string
/// tables and recording log and analytics; stand-ins for the pages start-up opens. Statics are reset
/// both ways.
/// </summary>
internal sealed class StartupApp : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the values from before the
    /// reset and the swaps.
    /// </summary>
    private readonly string _previousDataPath = FolderToSave.PersistentDataPath;
    private readonly string _previousBucketUrl = BucketData.BucketURL;
    private readonly IPreferences _previousPreferences = Preferences.Current;
    private readonly LocalizationService? _previousLocalization = LocalizationService.Current;
    private readonly IAnalyticsReporter _previousReporter = Analytics.Reporter;
    private readonly ILoggerFactory _previousLog = AppLog.Factory;
    private readonly TempDirectory _root = new();

    public StartupApp(string bucketUrl)
    {
        // Comes before the assignments, so nothing it resets can undo one of them.
        AppStatics.ResetAll();
        FolderToSave.PersistentDataPath = _root.Path;
        BucketData.BucketURL = bucketUrl;
        Preferences.Current = PreferencesStore;
        // The fixed "en" keeps the texts independent of the machine's language.
        LocalizationService.Current = new LocalizationService(AppStringTables.Folder, PreferencesStore, () => "en");
        Analytics.Reporter = Reporter;
        AppLog.Factory = Log;
        // Lets the check finish within the call that starts it. Tests that assert right after a
        // tap, with no frame between, depend on this.
        CatalogueFileCheck.Worker = InlineTaskScheduler.Instance;
        Host = new HeadlessHost();
    }

    public HeadlessHost Host { get; }
    public InMemoryPreferences PreferencesStore { get; } = new();
    public RecordingReporter Reporter { get; } = new();
    public RecordingLoggerFactory Log { get; } = new();
    public FakePages Fakes { get; } = new();
    /// <summary>
    /// Unset until Build has run; Starter and LoadingPage throw before that.
    /// </summary>
    public AppSceneComponents Components { get; private set; } = null!;

    public ApplicationStarter Starter => Components.ApplicationStarter;
    public SimplePageStack Stack => SimplePageStack.PageStack;
    public string CataloguePath => ApplicationStarter.ObjectsListPath;

    public FileLoaderPageElementsContainer LoadingPage =>
        Starter.FileLoaderPage?.ElementsContainer ?? throw new InvalidOperationException("No loading page is up.");

    /// <summary>Builds the app's scene; start-up runs at the next frame.</summary>
    public void Build(bool withConsent = false, AppSettings? settings = null) =>
        Components = AppScene.Build(Host.Scene, settings ?? AppSettings.Defaults, Fakes.Pages(withConsent));

    public void PutCatalogue(byte[] bytes)
    {
        // The data folder starts empty, so the catalogue's folder may be missing; the call does
        // nothing if it is there.
        Directory.CreateDirectory(Path.GetDirectoryName(CataloguePath)!);
        File.WriteAllBytes(CataloguePath, bytes);
    }

    /// <summary>Frames until the loading page has left its loading look, or fails the test.</summary>
    public void RunUntilLoadEnds() =>
        Assert.True(Host.RunUntil(() => Starter.FileLoaderPage?.ElementsContainer is { } page && page.StatusText.StringReference?.EntryReference != "Loading"),
            "The load did not end in time.");

    /// <summary>Lets every page animation end.</summary>
    public void Settle() => Host.Advance(600);

    public void Dispose()
    {
        // The host goes first, while the test's statics still stand, so its teardown does not
        // touch the restored ones. The temporary folder goes last, when FolderToSave no longer
        // points to it.
        Host.Dispose();
        AppStatics.ResetAll();
        FolderToSave.PersistentDataPath = _previousDataPath;
        BucketData.BucketURL = _previousBucketUrl;
        Preferences.Current = _previousPreferences;
        LocalizationService.Current = _previousLocalization;
        Analytics.Reporter = _previousReporter;
        AppLog.Factory = _previousLog;
        _root.Dispose();
    }
}
