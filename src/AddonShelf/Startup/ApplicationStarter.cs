using AddonShelf.Ads;
using AddonShelf.DataBase;
using AddonShelf.Extensions;
using AddonShelf.FileLoaders;
using AddonShelf.Platform.Net;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.Storage;
using AddonShelf.Search;
using AddonShelf.Startup.CatalogueRefresh;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.FileLoader;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Startup;

/// <summary>
/// The entry of the app's own logic. At its first frame: the consent page or the ads, then the catalogue
/// under the loading page; on continue both databases, then the main menu (with the onboarding the
/// first time).
/// </summary>
public sealed class ApplicationStarter : Component
{
    public const string SavedDataFileName = "savedData.db";

    private readonly ILogger _logger = AppLog.For<ApplicationStarter>();
    private IFileLoader? _objectsListDataBaseLoader;
    private FileLoaderPage? _fileLoaderPage;
    private int _hiddenAddonIndex = -1;
    private bool _isOpeningDataBases;
    private readonly CancellationTokenSource _stopping = new();
    private Task<CatalogueRefreshOutcome>? _catalogueRefresh;

    /// <summary>The pages start-up opens but does not own; set by the scene composition.</summary>
    public StartupPages Pages { get; set; } = StartupPages.None;

    /// <summary>How often the server is asked whether the catalogue changed; set by the scene composition.</summary>
    public CatalogueRefreshSettings CatalogueRefresh { get; set; } = new();

    /// <summary>This run's background refresh of the catalogue once it started; null before.</summary>
    public Task<CatalogueRefreshOutcome>? CatalogueRefreshTask => _catalogueRefresh;

    /// <summary>The catalogue's loader, kept for the whole run once made.</summary>
    public IFileLoader? ObjectsListDataBaseLoader => _objectsListDataBaseLoader;

    /// <summary>The loading page while start-up shows it.</summary>
    public FileLoaderPage? FileLoaderPage => _fileLoaderPage;

    /// <summary>A hidden addon asked for before the catalogue was open, waiting for the main menu; -1 for none.</summary>
    public int PendingHiddenAddonIndex => _hiddenAddonIndex;

    public static string ObjectsListPath => Path.Join(FolderToSave.FolderPath, BucketData.ObjectsListFileKey);

    public static string SavedDataPath => Path.Join(FolderToSave.FolderPath, SavedDataFileName);

    public static CatalogueFiles CatalogueFiles => new(ObjectsListPath);

    protected override void Start()
    {
        try
        {
            var ads = AdsController.Instance;
            if (ads.NeedShowConsentPage && Pages.ConsentPage is { } consentPage)
            {
                // Nothing else happens until the user answers: no ads, no download.
                var stack = SimplePageStack.PageStack;
                stack.ShowLast(consentPage(stack, () =>
                {
                    stack.HideLast();
                    ads.StartLoadingAds();
                    LoadDataBase();
                }));
                return;
            }
            if (ads.NeedShowConsentPage)
            {
                // Without the page the answer cannot be asked for, and ads must not start without it.
                _logger.LogError("A consent answer is missing but no consent page is registered; the ads stay off for this run.");
                LoadDataBase();
                return;
            }
            ads.StartLoadingAds();
            LoadDataBase();
        }
        catch (Exception failure)
        {
            Report(failure, "The start-up sequence failed");
        }
    }

    /// <summary>Makes the catalogue's loader and runs it under a new loading page.</summary>
    public void LoadDataBase()
    {
        // A newer catalogue from an earlier run replaces the old one before anything looks for the file.
        PendingCatalogue.Apply(CatalogueFiles, _logger);
        // No retrying wrapper: retries are the user's, through the restart button.
        var bucketLoader = new FileLoaderFromBucket(BucketData.ObjectsListFileKey);
        var loader = new FileLoaderWithEvents(bucketLoader);
        // Queued twice: the queue may run in the frame that sets the loaded look; an action it runs queues
        // for the next frame, so the look has been drawn once before the refresh starts.
        loader.OnSuccessLoadEnd += () => EventExecutorInUpdate.ExecuteInUpdate(() =>
            EventExecutorInUpdate.ExecuteInUpdate(() => OnCatalogueLoaded(bucketLoader.Downloaded)));
        _objectsListDataBaseLoader = loader;
        var stack = SimplePageStack.PageStack;
        var page = new FileLoaderPage(stack);
        page.FileLoader = _objectsListDataBaseLoader;
        page.OnLoadedButtonClick += OnDataBaseLoaded;
        stack.ShowLast(page);
        _fileLoaderPage = page;
        page.LoadFile().DontIgnoreException();
    }

    /// <summary>
    /// After each successful load: a downloaded file's record is written; the first one of the run also
    /// asks the server, when due, whether the catalogue changed. All of it on a worker, one after another.
    /// </summary>
    private void OnCatalogueLoaded(DownloadedFile? downloaded)
    {
        if (_stopping.IsCancellationRequested) return;
        var files = CatalogueFiles;
        var earlier = _catalogueRefresh;
        var maxAge = CatalogueRefresh.MaxAge;
        var token = _stopping.Token;
        _catalogueRefresh = Task.Run(async () =>
        {
            // Wall-clock time, not the scene's: confirmations are compared across runs.
            var refresher = new CatalogueRefresher(files, BucketData.ServerName, ServerUrlWhenReady,
                HttpTransferClient.Shared, TimeProvider.System, AppLog.For<CatalogueRefresher>());
            if (earlier is not null) await Task.WhenAny(earlier).ConfigureAwait(false); // its failure is reported on its own
            if (downloaded is not null) refresher.RecordDownload(downloaded);
            if (earlier is not null) return earlier.IsCompletedSuccessfully ? earlier.Result : CatalogueRefreshOutcome.Failed;
            return await refresher.RefreshIfDue(maxAge, token).ConfigureAwait(false);
        }, token);
        _catalogueRefresh.DontIgnoreException();
    }

    // A server started on demand starts here only when the catalogue is to be asked for.
    private static async Task<string> ServerUrlWhenReady()
    {
        await BucketData.WhenServerReady().ConfigureAwait(false);
        return BucketData.BucketURL;
    }

    protected override void OnDestroy() => _stopping.Cancel();

    /// <summary>The continue button's handler; its failures are logged and reported, and the loading page stays.</summary>
    public void OnDataBaseLoaded() => OnDataBaseLoadedAsync().DontIgnoreException();

    internal async Task OnDataBaseLoadedAsync()
    {
        if (_isOpeningDataBases) return;
        _isOpeningDataBases = true;
        try
        {
            try
            {
                await OpenDataBases();
            }
            catch (CatalogueNotADatabaseException broken)
            {
                RemoveBrokenCatalogue(broken);
                return;
            }

            // The search's index is made ready on a worker while the user finds the catalogue page.
            CatalogueSearchIndex.ForOpenCatalogue();

            // Built before the loading page goes, so a main menu that cannot be built leaves the user where they were.
            var mainMenu = BuildMainPage();
            var stack = SimplePageStack.PageStack;
            if (stack.Top == _fileLoaderPage) stack.HideLast();
            else _logger.LogWarning("The loading page is not on top when the databases opened; it is left where it is.");
            _fileLoaderPage = null;
            ShowMainPage(mainMenu);
        }
        finally
        {
            _isOpeningDataBases = false;
        }
    }

    /// <summary>Opens the catalogue, checks that it is one, then the saved data (created on the first run).</summary>
    public async Task OpenDataBases()
    {
        var executers = DataBaseExecuters.Instance;
        // A second tap after a failure opens afresh; the connections of the failed try are closed first.
        executers.ObjectsListCommandExecuter?.Dispose();
        executers.SavedDataCommandExecuter?.Dispose();

        await executers.OpenObjectsListDB(ObjectsListPath);
        await CatalogueFileCheck.CheckOnce(executers.ObjectsListCommandExecuter!, Preferences.Current, CancellationToken.None);
        await executers.OpenSavedDataDB(SavedDataPath);
    }

    /// <summary>Shows the main menu and, the first time, the onboarding overlay on it.</summary>
    public void ShowMainPage() => ShowMainPage(BuildMainPage());

    private UISimplePage BuildMainPage()
    {
        var createMainMenu = Pages.MainMenuPage
            ?? throw new InvalidOperationException("No main menu page is registered in the start-up pages.");
        var mainMenu = createMainMenu(SimplePageStack.PageStack);
        // Reading the animator makes the page's container, which fails clearly when its creator is missing.
        _ = mainMenu.Animator ?? throw new InvalidOperationException("The main menu page has no container to show.");
        return mainMenu;
    }

    private void ShowMainPage(UISimplePage mainMenu)
    {
        SimplePageStack.PageStack.ShowLast(mainMenu);

        if (OnboardingRequirementController.IsRequierement)
        {
            if (Pages.OnboardingPage is { } createOnboarding) mainMenu.LocalPageStack.ShowLast(createOnboarding(mainMenu));
            else _logger.LogWarning("The onboarding is due but no onboarding page is registered.");
        }

        if (_hiddenAddonIndex >= 0)
        {
            var pending = _hiddenAddonIndex;
            _hiddenAddonIndex = -1;
            ShowHiddenAddon(pending);
        }
    }

    /// <summary>Opens the addon page of a catalogue id on top of whatever shows, with a random reward ad type.</summary>
    public UISimplePage ShowHiddenAddon(int hiddenAddonIndex)
    {
        var createAddonPage = Pages.AddonPage
            ?? throw new InvalidOperationException("No addon page is registered in the start-up pages.");
        var stack = SimplePageStack.PageStack;
        var rewardAdType = new Random().Next(2);
        var page = createAddonPage(stack, hiddenAddonIndex, rewardAdType);
        stack.ShowLast(page);
        return page;
    }

    /// <summary>
    /// Opens the addon page now when the catalogue is open; otherwise keeps the id and opens it once the
    /// main menu is shown, so a request made during loading is not lost.
    /// </summary>
    public UISimplePage? ShowHiddenAddonAfterLoading(int hiddenAddonIndex)
    {
        if (DataBaseExecuters.Instance.ObjectsListCommandExecuter?.IsOpen == true && _fileLoaderPage is null)
        {
            _hiddenAddonIndex = -1;
            return ShowHiddenAddon(hiddenAddonIndex);
        }
        _hiddenAddonIndex = hiddenAddonIndex;
        return null;
    }

    private void RemoveBrokenCatalogue(CatalogueNotADatabaseException broken)
    {
        Report(broken, "The catalogue file cannot be used and is removed so that restart fetches it again");
        var executers = DataBaseExecuters.Instance;
        executers.ObjectsListCommandExecuter?.Dispose();
        executers.ObjectsListCommandExecuter = null;
        try
        {
            File.Delete(broken.PathToFile);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            _logger.LogError(failure, "The unusable catalogue file {Path} could not be removed", broken.PathToFile);
        }
        _fileLoaderPage?.ShowFailedLook();
    }

    private void Report(Exception failure, string message)
    {
        _logger.LogError(failure, "{Message}", message);
        Analytics.Reporter.ReportUnhandledException(failure);
    }
}
