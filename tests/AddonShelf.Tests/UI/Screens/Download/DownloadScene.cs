using System.Collections.Concurrent;
using AddonShelf.Bridge;
using AddonShelf.Extensions;
using AddonShelf.FileLoaders;
using AddonShelf.Localization;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.Services.Bridge;
using AddonShelf.Platform.Storage;
using AddonShelf.Platform.UI;
using AddonShelf.Review;
using AddonShelf.Startup;
using AddonShelf.Tests.FileLoaders;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.Download;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Tests.UI.Screens.Download;

/// <summary>
/// The download page's world on the headless host: a small catalogue, a fresh data folder, the content
/// server's URL, the app's string tables, the page's creator and the canvas pool, a stand-in game, and
/// recorded logs, reports, review requests, opened links and clipboard. Puts every static back on dispose.
/// </summary>
internal sealed class DownloadScene : IDisposable
{
    private readonly string _previousDataPath = FolderToSave.PersistentDataPath;
    private readonly string _previousBucketUrl = BucketData.BucketURL;
    private readonly LocalizationService? _previousLocalization = LocalizationService.Current;
    private readonly ILoggerFactory _previousLog = AppLog.Factory;
    private readonly IAnalyticsReporter _previousReporter = Analytics.Reporter;
    private readonly IPreferences _previousPreferences = Preferences.Current;
    private readonly IClipboard? _previousClipboard = SystemClipboard.Current;
    private readonly TempDirectory _root = new();
    private readonly TestCatalogue _catalogue;

    public DownloadScene(string bucketUrl = "http://127.0.0.1:9", string locale = "en")
    {
        AppStatics.ResetAll();
        FolderToSave.PersistentDataPath = _root.Path;
        BucketData.BucketURL = bucketUrl;
        AppLog.Factory = Log;
        Analytics.Reporter = Reporter;
        Preferences.Current = new InMemoryPreferences();
        AsyncErrors.OnReported += Errors.Enqueue;
        // Before the host: the catalogue's commands then complete on this thread, not on the frame loop.
        _catalogue = TestCatalogue.Create().GetAwaiter().GetResult();
        LocalizationService.Current = new LocalizationService(AppStringTables.Folder, new InMemoryPreferences(), () => locale);
        AndroidContentOpenerWrapper.Settings = new ContentOpenerSettings { GamePath = Game.Path };
        ExternalLinks.Opener = OpenedLinks.Add;
        SystemClipboard.Current = Clipboard;
        InAppReview.CreateReviewManager = () =>
        {
            ReviewRequests++;
            return new QuietReviewManager();
        };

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
            var creators = new SceneObject("Creators", null, Host.Scene);
            creators.AddComponent<OpenModPageCreator>().PageTemplate = OpenModPageLayout.Template(AppSettings.Defaults.PageSlides);
            creators.AddComponent<EventExecutorOnApplicationFocus>();
            creators.AddComponent<UIEscapeKeyHandler>();
        }
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    /// <summary>A download page shown on the stack and downloading through <paramref name="loader"/>.</summary>
    public OpenModPage ShowDownloading(IFileLoader loader)
    {
        var page = new OpenModPage(SimplePageStack.PageStack) { AddonLoader = loader };
        SimplePageStack.PageStack.ShowLast(page);
        page.LoadAddon().DontIgnoreException();
        return page;
    }
    public RecordingLoggerFactory Log { get; } = new();
    public RecordingReporter Reporter { get; } = new();
    public ConcurrentQueue<Exception> Errors { get; } = new();
    public RecordingGame Game { get; } = new();
    public List<Uri> OpenedLinks { get; } = new();
    public RecordingClipboard Clipboard { get; } = new();
    public int ReviewRequests { get; private set; }

    /// <summary>Has the file key "files/castle.zip" and the picture "addons/castle.png", named "Castle".</summary>
    public int Addon => _catalogue.FullAddon;

    public const string AddonKey = "files/castle.zip";
    public const string PictureKey = "addons/castle.png";

    /// <summary>In the catalogue, but with no file.</summary>
    public int AddonWithoutFile => _catalogue.AddonWithoutVersions;

    public string AddonPath => Path.Join(FolderToSave.FolderPath, AddonKey);

    /// <summary>The page built, given its addon and shown, as the addon page does.</summary>
    public OpenModPage Open(int addonId)
    {
        var page = new OpenModPage(SimplePageStack.PageStack);
        page.LoadAddon(addonId);
        SimplePageStack.PageStack.ShowLast(page);
        return page;
    }

    /// <summary>Puts a file into the data folder, as a finished download would.</summary>
    public void Cache(string key, byte[] content)
    {
        var path = Path.Join(FolderToSave.FolderPath, key);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, content);
    }

    /// <summary>The texts of the system messages on screen, oldest first.</summary>
    public string[] Messages() => Host.Scene.FindObjectsOfType<SystemMessageView>().Select(view => view.MessageText.Text).ToArray();

    /// <summary>Closes the system messages with their OK buttons; they take every tap until then.</summary>
    public void CloseMessages()
    {
        // A message laid out, as a person sees it before tapping: its card sizes its rows in a frame.
        Host.RunFrame();
        foreach (var view in Host.Scene.FindObjectsOfType<SystemMessageView>()) Host.Tap(view.OkButton.SceneObject);
        Host.RunFrame();
    }

    public Task<string> Text(LocalizedString? reference) => reference!.GetLocalizedStringAsync();

    /// <summary>Runs frames until the system messages on screen are exactly these, then a few more to let a late one show.</summary>
    public string[] MessagesWhenShown(int count)
    {
        Host.RunUntil(() => Messages().Length >= count, 5);
        Host.RunFrames(5);
        return Messages();
    }

    /// <summary>Runs frames until the page's status line shows its text, which the same string tables give.</summary>
    public void WaitForStatusText(OpenModPage page) =>
        Assert.True(Host.RunUntil(() => page.ElementsContainer!.ResultText.Text.Length > 0
            && !page.ElementsContainer.ResultText.Text.Contains('/'), 5), "The status line never showed its text.");

    public string[] FilesInDataFolder() => Directory.Exists(FolderToSave.FolderPath)
        ? Directory.EnumerateFiles(FolderToSave.FolderPath, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(FolderToSave.FolderPath, path).Replace('\\', '/')).Order(StringComparer.Ordinal).ToArray()
        : [];

    public LogLine[] ErrorLines() => Log.Lines.Where(line => line.Level >= LogLevel.Error).ToArray();

    public void Dispose()
    {
        AsyncErrors.OnReported -= Errors.Enqueue;
        Host.Dispose();
        _catalogue.Dispose();
        AppStatics.ResetAll();
        FolderToSave.PersistentDataPath = _previousDataPath;
        BucketData.BucketURL = _previousBucketUrl;
        LocalizationService.Current = _previousLocalization;
        AppLog.Factory = _previousLog;
        Analytics.Reporter = _previousReporter;
        Preferences.Current = _previousPreferences;
        SystemClipboard.Current = _previousClipboard;
        Game.Dispose();
        _root.Dispose();
    }

    /// <summary>A review flow that succeeds at once and draws nothing, so no sheet covers the page.</summary>
    private sealed class QuietReviewManager : IReviewManager
    {
        public ReviewOperation<ReviewInfo> RequestReviewFlow()
        {
            var request = new ReviewOperation<ReviewInfo>();
            request.Succeed(new ReviewInfo("test"));
            return request;
        }

        public ReviewOperation LaunchReviewFlow(ReviewInfo reviewInfo)
        {
            var launch = new ReviewOperation();
            launch.Complete(true);
            return launch;
        }
    }

    public sealed class RecordingClipboard : IClipboard
    {
        public List<string> Texts { get; } = new();
        public void SetText(string text) => Texts.Add(text);
    }
}
