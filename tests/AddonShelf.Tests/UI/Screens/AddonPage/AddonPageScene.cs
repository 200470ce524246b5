/*
 * Builds, drives and takes down the surroundings of the addon page for its tests. The constructor
 * works in a fixed order: statics, server content and databases first, then the host with its
 * creators, and last the ad network and the wait for the texts. Tests then call Open, Tap and
 * RunPastAnimation in turn and read the outcome from the page stack, the fake network, the log and
 * the reporter. The favourites helpers go to the saved database directly, so they can prepare or
 * check stored rows independently of what the page shows.
 */
using System.Collections.Concurrent;
using AddonShelf.Ads;
using AddonShelf.Bridge;
using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands.FavoriteAddonsTable;
using AddonShelf.Localization;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.Storage;
using AddonShelf.Platform.UI;
using AddonShelf.Startup;
using AddonShelf.Tests.Ads;
using AddonShelf.Tests.FileLoaders;
using AddonShelf.Tests.TestSupport;
using AddonShelf.Tests.UI.Screens.AddonsList;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.AddonPage;
using AddonShelf.UI.Screens.DialogBoxes;
using AddonShelf.UI.Screens.Download;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Page = AddonShelf.UI.Screens.AddonPage.AddonPage;

namespace AddonShelf.Tests.UI.Screens.AddonPages;

/// <summary>
/// The addon page's world on the headless host: the small test catalogue, saved data in a fresh data
/// folder, screenshots and the addon file on the given server, the real layouts of the addon page, the
/// download page and the boxes, and an ads controller whose one network has fake slots. Puts every
/// static back on dispose.
/// </summary>
internal sealed class AddonPageScene : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these keep the values from before the
    /// scene. Read any later, they would hold the scene's own values and Dispose would restore the
    /// wrong ones.
    /// </summary>
    private readonly string _previousDataPath = FolderToSave.PersistentDataPath;
    private readonly string _previousBucketUrl = BucketData.BucketURL;
    private readonly LocalizationService? _previousLocalization = LocalizationService.Current;
    private readonly ILoggerFactory _previousLog = AppLog.Factory;
    private readonly IAnalyticsReporter _previousReporter = Analytics.Reporter;
    private readonly IPreferences _previousPreferences = Preferences.Current;
    private readonly TempDirectory _root = new();
    private readonly TestCatalogue _catalogue;

    public AddonPageScene(PictureServer server, bool withSavedData = true, float interCoolDown = 30)
    {
        // The reset comes before the assignments, so it cannot undo any of them.
        AppStatics.ResetAll();
        FolderToSave.PersistentDataPath = _root.Path;
        BucketData.BucketURL = server.Url;
        AppLog.Factory = Log;
        Analytics.Reporter = Reporter;
        Preferences.Current = new InMemoryPreferences();
        // An empty delegate keeps calls through this hook from showing an ad, so the tests'
        // ShowCount figures come from the page's button.
        SimplePageStack.ShowInterAd = () => { };
        // The event is static and outlives the scene, so Dispose has to take this handler off
        // again. The queue is concurrent because reports may come from other threads.
        AsyncErrors.OnReported += Errors.Enqueue;
        server.Put("shots/castle-1.png", TestPng.Solid(16, 9));
        server.Put("shots/castle-2.png", TestPng.Solid(16, 9, 20, 90, 200));
        server.Put("shots/plain.png", TestPng.Solid(16, 9));
        server.Put("files/castle.zip", [1, 2, 3]);
        // Before the host: the databases' commands then complete on this thread.
        _catalogue = TestCatalogue.Create().GetAwaiter().GetResult();
        // The favourites helpers ask for the saved-data executer, so they belong to scenes made
        // with withSavedData left true.
        if (withSavedData)
        {
            Directory.CreateDirectory(FolderToSave.FolderPath);
            DataBaseExecuters.Instance.OpenSavedDataDB(Path.Join(FolderToSave.FolderPath, "savedData.db")).GetAwaiter().GetResult();
        }
        // A fixed "en" and fresh preferences keep the language the same whatever the machine is
        // set to.
        Localization = new LocalizationService(AppStringTables.Folder, new InMemoryPreferences(), () => "en");
        LocalizationService.Current = Localization;

        Host = new HeadlessHost();
        // Slides and fades are those of the shipped settings, so RunPastAnimation has to advance
        // further than the longest of them.
        var slides = AppSettings.Defaults.PageSlides;
        var boxes = new BoxLayoutSettings { Animations = AppSettings.Defaults.OverlayFades };
        // Every component gets its template or settings before this scope ends, so none is without
        // them once the host runs frames.
        using (Host.Scene.BeginCreation())
        {
            var canvases = new SceneObject(nameof(CanvasPool), null, Host.Scene);
            // The template is a function: each use builds a new object under the given parent and
            // puts a Canvas and then a PooledCanvas on it.
            canvases.AddComponent<CanvasCreator>().CanvasTemplate = new Template<PooledCanvas>((parent, scene) =>
            {
                var root = new SceneObject(nameof(PooledCanvas), parent, scene);
                root.AddComponent<Canvas>();
                return root.AddComponent<PooledCanvas>();
            });
            canvases.AddComponent<CanvasPool>();
            var creators = new SceneObject("Creators", null, Host.Scene);
            creators.AddComponent<AddonPageCreator>().PageTemplate = AddonPageLayout.Template(slides);
            creators.AddComponent<OpenModPageCreator>().PageTemplate = OpenModPageLayout.Template(slides);
            creators.AddComponent<DialogueBoxCreator>().PageTemplate = DialogueBoxLayout.Create(boxes);
            creators.AddComponent<MessageBoxCreator>().PageTemplate = MessageBoxLayout.Create(boxes);
            creators.AddComponent<RateAddonBoxCreator>().PageTemplate = RateAddonBoxLayout.Create(boxes);
            creators.AddComponent<UIEscapeKeyHandler>();
            new SceneObject(nameof(AdsController), null, Host.Scene).AddComponent<AdsController>().AdSettings =
                new() { InterAdCoolDown = interCoolDown, VideoAdCoolDown = 30 };
        }
        // The controller has to exist before Instance is used, so this follows the creation scope.
        // The network is added before loading starts, so that the start covers it.
        Network = new FakeNetwork("Net", AdsMediator.Admob, new List<string>());
        AdsController.Instance.AddNetwork(Network);
        AdsController.Instance.StartLoadingAds();
        // The texts load while the host runs. Waiting here means that no test opens a page before
        // they are there, and a load that never ends fails in the constructor.
        Assert.True(Host.RunUntil(() => Localization.IsInitialized));
    }

    public HeadlessHost Host { get; }
    public LocalizationService Localization { get; }
    public FakeNetwork Network { get; }
    public RecordingLoggerFactory Log { get; } = new();
    public RecordingReporter Reporter { get; } = new();
    public ConcurrentQueue<Exception> Errors { get; } = new();

    /// <summary>Versions "1.20, 1.21", description "A big castle", two screenshots, a file.</summary>
    public int FullAddon => _catalogue.FullAddon;

    public int AddonWithoutVersions => _catalogue.AddonWithoutVersions;

    /// <summary>Versions "1.18", a description, no screenshots.</summary>
    public int AddonWithoutScreenshots => _catalogue.AddonWithoutScreenshots;

    public SimplePageStack Stack => SimplePageStack.PageStack;

    /// <summary>The page opened as the catalogue's lists open it, past its slide.</summary>
    public Page Open(int addonId, RewardAdType rewardAdType = RewardAdType.InterAd)
    {
        var page = AddonPageOpening.Show(Stack, addonId, rewardAdType, AppLog.For<AddonPageScene>());
        Assert.NotNull(page);
        RunPastAnimation();
        return page;
    }

    public AddonPageElementsContainer Container(Page page) => page.ElementsContainer!;

    public void Tap(Component widget) => Host.Tap(widget.SceneObject);

    /// <summary>Longer than any slide or fade of the shipped settings.</summary>
    public void RunPastAnimation() => Host.Advance(700);

    /// <summary>
    /// Counts the download pages that are on the stack now; one that was opened and closed again no
    /// longer counts.
    /// </summary>
    public int DownloadPages => Stack.OfType<OpenModPage>().Count();

    /// <summary>
    /// Searches the page's own stack, not the shared one, and takes the last match; null means that
    /// no such box is open.
    /// </summary>
    public T? Overlay<T>(Page page) where T : UIBasePage => page.LocalPageStack.OfType<T>().LastOrDefault();

    /// <summary>
    /// Asks the database itself, so a test can tell a stored favourite from one that is merely
    /// displayed.
    /// </summary>
    public bool IsStoredFavorite(int addonId) =>
        DataBaseExecuters.Instance.RequireSavedDataCommandExecuter().HasAnyRow(new SelectFavoriteAddonCommand(addonId), CancellationToken.None)
            .GetAwaiter().GetResult();

    public void StoreFavorite(int addonId) =>
        DataBaseExecuters.Instance.RequireSavedDataCommandExecuter().ExecuteNonQuery(new InsertFavoriteAddonsCommand(addonId), CancellationToken.None)
            .GetAwaiter().GetResult();

    /// <summary>
    /// Makes the saved data refuse every change of the favourites from now on, as a full or read-only
    /// disk does, through a second connection of its own (the app's connection is left as it is).
    /// </summary>
    public void RefuseFavoriteWrites()
    {
        // Without pooling the file handle is released with the connection, so this helper leaves
        // nothing open on savedData.db.
        using var connection = new SqliteConnection($"Data Source={Path.Join(FolderToSave.FolderPath, "savedData.db")};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // Triggers are stored in the database, so they also fire for the app's connection after
        // this one has closed. RAISE(ABORT) undoes the statement and gives the text as its error;
        // reads still work, so IsStoredFavorite can be used afterwards.
        command.CommandText = """
            CREATE TRIGGER refuse_insert BEFORE INSERT ON favorite_addons BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END;
            CREATE TRIGGER refuse_delete BEFORE DELETE ON favorite_addons BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END;
            """;
        command.ExecuteNonQuery();
    }

    public string[] Messages() => Host.Scene.FindObjectsOfType<SystemMessageView>().Select(view => view.MessageText.Text).ToArray();

    /// <summary>
    /// Critical lines count as well, since LogLevel.Critical ranks above Error.
    /// </summary>
    public LogLine[] ErrorLines() => Log.Lines.Where(line => line.Level >= LogLevel.Error).ToArray();

    public void Dispose()
    {
        // Taken off first, so that errors raised while the scene is coming down do not land in
        // Errors.
        AsyncErrors.OnReported -= Errors.Enqueue;
        Host.Dispose();
        _catalogue.Dispose();
        // Runs after the host and the catalogue are gone and before the saved values are put back,
        // which it could otherwise overwrite.
        AppStatics.ResetAll();
        FolderToSave.PersistentDataPath = _previousDataPath;
        BucketData.BucketURL = _previousBucketUrl;
        LocalizationService.Current = _previousLocalization;
        AppLog.Factory = _previousLog;
        Analytics.Reporter = _previousReporter;
        Preferences.Current = _previousPreferences;
        // Goes last because PersistentDataPath pointed into this folder while the scene was alive.
        _root.Dispose();
    }
}
