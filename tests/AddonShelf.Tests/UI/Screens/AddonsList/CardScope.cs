using System.Collections.Concurrent;
using System.Numerics;
using AddonShelf.Ads;
using AddonShelf.Ads.Settings;
using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands;
using AddonShelf.DataBase.Commands.AddonsTable;
using AddonShelf.DataBase.Commands.CategoriesTable;
using AddonShelf.DataBase.Commands.LocalizationTable;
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
using AddonShelf.UI.Screens.AddonsList;
using AddonShelf.UI.Screens.Categories;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Tests.UI.Screens.AddonsList;

/// <summary>
/// The world of a card test: a headless host with a canvas, a fresh data folder, the content server's URL,
/// a small catalogue, the localization service in English, the card pools with their layouts, and the
/// failures that fire-and-forget work reported. Puts every static back on dispose.
/// </summary>
public sealed class CardScope : IDisposable
{
    /// <summary>Texts 1 to 7, "English n" and "Русский n".</summary>
    public const int TextCount = 7;

    public const string KeyA = "pictures/a.png";
    public const string KeyB = "pictures/b.png";

    // Picture widths tell the pictures apart.
    public const int WidthA = 3;
    public const int WidthB = 5;

    private readonly string _previousDataPath = FolderToSave.PersistentDataPath;
    private readonly string _previousBucketUrl = BucketData.BucketURL;
    private readonly LocalizationService? _previousLocalization = LocalizationService.Current;
    private readonly ILoggerFactory _previousLog = AppLog.Factory;
    private readonly TempDirectory _root = new();
    private readonly DataBaseExecutersScope _dataBase = new();

    private CardScope(string bucketUrl)
    {
        FolderToSave.PersistentDataPath = _root.Path;
        BucketData.BucketURL = bucketUrl;
        AppLog.Factory = Log;
        AppStatics.ResetAll();
        // Before the host: the catalogue's commands then complete on this thread, not on the frame loop.
        BuildCatalogue(_root.File("objectsList.db"));
        AsyncErrors.OnReported += Errors.Enqueue;
        Localization = new LocalizationService(_root.File("tables"), new InMemoryPreferences(), () => "en");
        LocalizationService.Current = Localization;
        Host = new HeadlessHost();

        var canvas = new SceneObject("Canvas", scene: Host.Scene);
        canvas.AddComponent<Canvas>();
        Canvas = canvas.Transform;

        var addonCards = new SceneObject("AddonCards", scene: Host.Scene);
        var categoryCards = new SceneObject("CategoryCards", scene: Host.Scene);
        using (Host.Scene.BeginCreation())
        {
            addonCards.AddComponent<AddonsListCardCreator>().CardTemplate = AddonsListCardLayout.Template();
            AddonCardPool = addonCards.AddComponent<AddonsListCardPool>();
            categoryCards.AddComponent<CategoriesListCardCreator>().CardTemplate = CategoriesListCardLayout.Template();
            CategoryCardPool = categoryCards.AddComponent<CategoriesListCardPool>();
        }
    }

    public HeadlessHost Host { get; }
    public LocalizationService Localization { get; }
    public RecordingLoggerFactory Log { get; } = new();
    public ConcurrentQueue<Exception> Errors { get; } = new();
    public RectTransform Canvas { get; }
    public AddonsListCardPool AddonCardPool { get; }
    public CategoriesListCardPool CategoryCardPool { get; }

    /// <summary>Addon A is named by text 5 with picture A, addon B by text 7 with picture B.</summary>
    public int AddonA { get; private set; }
    public int AddonB { get; private set; }

    /// <summary>Category 1: text 5, picture A. Category 2: text 7, no picture.</summary>
    public const int CategoryWithPicture = 1;
    public const int CategoryWithoutPicture = 2;

    public string DataFolder => FolderToSave.FolderPath;

    /// <summary>Tests stay on the thread that owns the host: they run frames, they never await.</summary>
    public static CardScope Create(string bucketUrl = "http://127.0.0.1:9") => new(bucketUrl);

    private void BuildCatalogue(string path)
    {
        using (var file = SqliteFile.Open(path).GetAwaiter().GetResult())
        {
            Run(file, [.. CatalogueSchema.CreateTableCommands]);
            for (var i = 1; i <= TextCount; i++)
                Run(file, new InsertLocalizationCommand(EnLocale: $"English {i}", RuLocale: $"Русский {i}"));
            Run(file, new InsertAddonsCommand(5, KeyA, 1));
            AddonA = LastRowId(file);
            Run(file, new InsertAddonsCommand(7, KeyB, 1));
            AddonB = LastRowId(file);
            Run(file, new InsertCategoriesCommand(CategoryWithPicture, 5, KeyA), new InsertCategoriesCommand(CategoryWithoutPicture, 7));
        }
        DataBaseExecuters.Instance.OpenObjectsListDB(path).GetAwaiter().GetResult();
    }

    private static void Run(DataBaseCommandExecuter file, params ICommand[] commands) => file.Run(commands).GetAwaiter().GetResult();

    private static int LastRowId(DataBaseCommandExecuter file) =>
        checked((int)(long)file.ExecuteScalar(new LastInsertRowIdCommand(), CancellationToken.None).GetAwaiter().GetResult()!);

    /// <summary>Puts a picture file into the data folder, as a finished download would.</summary>
    public void Cache(string key, int width)
    {
        var path = Path.Join(DataFolder, key);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, TestPng.Solid(width, 2));
    }

    public bool IsCached(string key) => File.Exists(Path.Join(DataFolder, key));

    /// <summary>A card placed in the middle of the canvas, so it can be tapped.</summary>
    public AddonsListCard AddonCard(Random? random = null)
    {
        var card = new AddonsListCard(random);
        card.Transform.SetParent(Canvas, worldPositionStays: false);
        card.Transform.AnchorMin = card.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        card.Transform.AnchoredPosition = Vector2.Zero;
        return card;
    }

    /// <summary>An ads controller whose one network has an interstitial ready at every request.</summary>
    public FakeNetwork ReadyInterstitials()
    {
        var network = new FakeNetwork("Net", AdsMediator.Admob, new List<string>());
        var sceneObject = new SceneObject("Ads", scene: Host.Scene);
        using (Host.Scene.BeginCreation())
            sceneObject.AddComponent<AdsController>().AdSettings = new GeneralAdSettings { InterAdCoolDown = 0, VideoAdCoolDown = 0 };
        AdsController.Instance.AddNetwork(network);
        AdsController.Instance.StartLoadingAds();
        return network;
    }

    public void Dispose()
    {
        AsyncErrors.OnReported -= Errors.Enqueue;
        AppStatics.ResetAll();
        Host.Dispose();
        LocalizationService.Current = _previousLocalization;
        FolderToSave.PersistentDataPath = _previousDataPath;
        BucketData.BucketURL = _previousBucketUrl;
        AppLog.Factory = _previousLog;
        _dataBase.Dispose();
        _root.Dispose();
    }
}
