using System.Collections.Concurrent;
using AddonShelf.Ads;
using AddonShelf.Ads.Native;
using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands;
using AddonShelf.DataBase.Commands.AddonsCategoriesTable;
using AddonShelf.DataBase.Commands.AddonsTable;
using AddonShelf.DataBase.Commands.CategoriesTable;
using AddonShelf.DataBase.Commands.FavoriteAddonsTable;
using AddonShelf.DataBase.Commands.LocalizationTable;
using AddonShelf.Localization;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.Storage;
using AddonShelf.Platform.UI;
using AddonShelf.Startup;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.AddonPage;
using AddonShelf.UI.Screens.AddonsList;
using AddonShelf.UI.Screens.Categories;
using AddonShelf.UI.Screens.FavoritesList;
using AddonShelf.UI.Screens.MainMenu;
using AddonShelf.UI.Screens.SideMenu;

namespace AddonShelf.Tests.UI.Screens.AddonsList;

/// <summary>
/// The catalogue's pages as the app builds them, on the headless host: the real layouts, creators, card
/// pools, string tables and back-key handler, an ads controller with no networks, a catalogue and saved
/// data written with the app's own commands in a fresh data folder, and pictures from the given server.
/// Categories, in row order: <see cref="Twelve"/>, <see cref="Five"/>, <see cref="Empty"/>,
/// <see cref="Unreadable"/> (its chip's read fails: the name id does not fit 32 bits).
/// Puts every static back on dispose.
/// </summary>
public sealed class CatalogueScope : IDisposable
{
    public const int Twelve = 1;
    public const int Five = 2;
    public const int Empty = 3;
    public const int Unreadable = 4;

    private const long TooBigTextId = 9_999_999_999;

    private readonly string _previousDataPath = FolderToSave.PersistentDataPath;
    private readonly string _previousBucketUrl = BucketData.BucketURL;
    private readonly LocalizationService? _previousLocalization = LocalizationService.Current;
    private readonly IPreferences _previousPreferences = Preferences.Current;
    private readonly TempDirectory _root = new();

    public CatalogueScope(PictureServer server, int favourites = 0)
    {
        AppStatics.ResetAll();
        FolderToSave.PersistentDataPath = _root.Path;
        BucketData.BucketURL = server.Url;
        Preferences.Current = new InMemoryPreferences();
        SimplePageStack.ShowInterAd = () => { };
        // Before the host: the databases' commands then complete on this thread.
        BuildCatalogue(_root.File("objectsList.db"), server);
        DataBaseExecuters.Instance.OpenObjectsListDB(_root.File("objectsList.db")).GetAwaiter().GetResult();
        // Frame-exact tests: the paged reads finish in place instead of on a worker.
        DataBaseExecuters.Instance.RequireObjectsListCommandExecuter().LongReadScheduler = InlineTaskScheduler.Instance;
        Directory.CreateDirectory(FolderToSave.FolderPath);
        DataBaseExecuters.Instance.OpenSavedDataDB(Path.Join(FolderToSave.FolderPath, "savedData.db")).GetAwaiter().GetResult();
        Favourites = AddonsOf[Twelve].Take(favourites).ToList();
        foreach (var addon in Favourites) Run(DataBaseExecuters.Instance.RequireSavedDataCommandExecuter(), new InsertFavoriteAddonsCommand(addon));

        AsyncErrors.OnReported += Errors.Enqueue;
        Localization = new LocalizationService(AppStringTables.Folder, new InMemoryPreferences(), () => "en");
        LocalizationService.Current = Localization;
        Host = new HeadlessHost();
        var slides = PageAnimationDefaults.Slides();
        using (Host.Scene.BeginCreation())
        {
            var canvases = new SceneObject(nameof(CanvasPool), null, Host.Scene);
            canvases.AddComponent<CanvasCreator>().CanvasTemplate = new Template<PooledCanvas>((parent, scene) =>
            {
                var root = new SceneObject(nameof(PooledCanvas), parent, scene);
                root.AddComponent<Canvas>();
                return root.AddComponent<PooledCanvas>();
            });
            canvases.AddComponent<CanvasPool>();

            var creators = new SceneObject("Creators", null, Host.Scene);
            creators.AddComponent<MainMenuPageCreator>().PageTemplate = MainMenuPageLayout.Template(slides);
            creators.AddComponent<CategoriesListPageCreator>().PageTemplate = CategoriesListPageLayout.Template(slides);
            creators.AddComponent<FavoriteAddonsListPageCreator>().PageTemplate = FavoriteAddonsListPageLayout.Template(slides);
            creators.AddComponent<AddonPageCreator>().PageTemplate = AddonPageLayout.Template(slides);
            creators.AddComponent<SideMenuCreator>().PageTemplate = SideMenuLayout.Template();
            creators.AddComponent<UIEscapeKeyHandler>();
            creators.AddComponent<UIFindKeyHandler>();

            var addonCards = new SceneObject("AddonCards", null, Host.Scene);
            addonCards.AddComponent<AddonsListCardCreator>().CardTemplate = AddonsListCardLayout.Template();
            AddonCardPool = addonCards.AddComponent<AddonsListCardPool>();
            var categoryCards = new SceneObject("CategoryCards", null, Host.Scene);
            categoryCards.AddComponent<CategoriesListCardCreator>().CardTemplate = CategoriesListCardLayout.Template();
            categoryCards.AddComponent<CategoriesListCardPool>();

            new SceneObject(nameof(AdsController), null, Host.Scene).AddComponent<AdsController>();
        }
        Assert.True(Host.RunUntil(() => Localization.IsInitialized));
    }

    public HeadlessHost Host { get; }
    public LocalizationService Localization { get; }
    public ConcurrentQueue<Exception> Errors { get; } = new();

    /// <summary>The failures reported, less the read of the unreadable chip, which fails on purpose.</summary>
    public List<Exception> UnexpectedErrors => Errors.Where(e => e is not OverflowException).ToList();
    public AddonsListCardPool AddonCardPool { get; private set; } = null!;

    /// <summary>The addon ids of each category, in catalogue order.</summary>
    public Dictionary<int, List<int>> AddonsOf { get; } = new();

    /// <summary>The saved favourites, in the order they were marked.</summary>
    public List<int> Favourites { get; }

    /// <summary>Every addon's name reads "Addon n", n its id.</summary>
    public static string NameOf(int addonId) => $"Addon {addonId}";

    /// <summary>In Russian, "Аддон n".</summary>
    public static string RussianNameOf(int addonId) => $"Аддон {addonId}";

    public SimplePageStack Stack => SimplePageStack.PageStack;

    /// <summary>The main menu, shown, as start-up leaves it.</summary>
    public MainMenuPage ShowMainMenu()
    {
        var menu = new MainMenuPage(Stack);
        Stack.ShowLast(menu);
        RunPastAnimation();
        return menu;
    }

    /// <summary>The categories page on the catalogue's own id sources, filled and shown.</summary>
    public CategoriesListPage OpenCategories()
    {
        var page = new CategoriesListPage(Stack, category => new AddonsIdGetterFromDB(category), null);
        page.FillCategoryScrollRect();
        Stack.ShowLast(page);
        RunPastAnimation();
        return page;
    }

    /// <summary>The favourites page on the saved favourites, filled and shown.</summary>
    public FavoriteAddonsListPage OpenFavourites()
    {
        var page = new FavoriteAddonsListPage(Stack, new FavoriteAddonsIdGetterFromDB(), null);
        page.FillScrollRect();
        Stack.ShowLast(page);
        RunPastAnimation();
        return page;
    }

    /// <summary>Longer than any slide of the shipped settings.</summary>
    public void RunPastAnimation() => Host.Advance(700);

    /// <summary>The addon ids that have a card in the list now, top to bottom.</summary>
    public static List<int> Shown(AddonsListDynamicScrollRect list) => list.CardsInUse.Select(c => c.Card.AddonId).ToList();

    /// <summary>The app's pool of native ad slots, so the catalogue's lists put slots between their rows.</summary>
    public NativeContainersPool AddNativePool()
    {
        using (Host.Scene.BeginCreation())
        {
            var pool = new SceneObject(nameof(NativeContainersPool), null, Host.Scene);
            pool.AddComponent<NativeContainersCreator>().NativeTemplate = NativeComponentsContainerLayout.Template();
            return pool.AddComponent<NativeContainersPool>();
        }
    }

    /// <summary>The content top to bottom: "c" and the positions of a row's cards (c0,1,2 for three), "ad" for a slot.</summary>
    public static string Reading(AddonsListDynamicScrollRect list)
    {
        var content = list.DynamicScroll!.ScrollRect.Content!;
        var words = new List<string>();
        for (var i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i);
            if (child.SceneObject.GetComponent<NativeComponentsContainer>() is not null) words.Add("ad");
            else words.Add("c" + string.Join(',', list.RowsInUse.Single(r => r.Transform == child).Cards.Select(c => c.Position)));
        }
        return string.Join(' ', words);
    }

    /// <summary>
    /// Turns the wheel down over the list a step per frame until its content stops moving, and returns
    /// every addon id that had a card on the way, in the order they first appeared.
    /// </summary>
    public List<int> ScrollToEnd(AddonsListDynamicScrollRect list)
    {
        var seen = new List<int>();
        void Note()
        {
            foreach (var id in Shown(list)) if (!seen.Contains(id)) seen.Add(id);
        }

        Host.RunFrames(5);
        Note();
        var content = list.DynamicScroll!.ScrollRect.Content!;
        var still = 0;
        for (var step = 0; step < 400 && still < 10; step++)
        {
            var before = content.AnchoredPosition;
            Host.Wheel(list.SceneObject, -1);
            Host.RunFrame();
            Note();
            still = content.AnchoredPosition == before ? still + 1 : 0;
        }
        return seen;
    }

    public void Dispose()
    {
        AsyncErrors.OnReported -= Errors.Enqueue;
        Host.Dispose();
        AppStatics.ResetAll();
        LocalizationService.Current = _previousLocalization;
        Preferences.Current = _previousPreferences;
        FolderToSave.PersistentDataPath = _previousDataPath;
        BucketData.BucketURL = _previousBucketUrl;
        _root.Dispose();
    }

    private void BuildCatalogue(string path, PictureServer server)
    {
        using var file = SqliteFile.Open(path).GetAwaiter().GetResult();
        Run(file, [.. CatalogueSchema.CreateTableCommands]);
        (int Category, int Count)[] addons = [(Twelve, 12), (Five, 5), (Unreadable, 2)];
        var addonCount = addons.Sum(a => a.Count);

        // Text 1 names the categories, text n + 1 addon n; the oversized id goes last, so the others count from 1.
        Run(file, new InsertLocalizationCommand(EnLocale: "Category", RuLocale: "Категория"));
        for (var addonId = 1; addonId <= addonCount; addonId++)
            Run(file, new InsertLocalizationCommand(EnLocale: NameOf(addonId), RuLocale: RussianNameOf(addonId)));
        Run(file, new StringCommand($"INSERT INTO localization(id, en_locale) VALUES({TooBigTextId}, 'Unreadable')"));
        Run(file,
            new InsertCategoriesCommand(Twelve, 1, "categories/twelve.png"),
            new InsertCategoriesCommand(Five, 1),
            new InsertCategoriesCommand(Empty, 1),
            new StringCommand($"INSERT INTO categories(id, category_name_localization_id) VALUES({Unreadable}, {TooBigTextId})"));
        server.Put("categories/twelve.png", TestPng.Solid(4, 4));

        var next = 1;
        foreach (var (category, count) in addons)
        {
            AddonsOf[category] = [];
            for (var i = 0; i < count; i++, next++)
            {
                var key = $"addons/{next}.png";
                server.Put(key, TestPng.Solid(16, 9));
                Run(file, new InsertAddonsCommand(next + 1, key), new InsertAddonsCategoriesCommand(next, [category]));
                AddonsOf[category].Add(next);
            }
        }
        AddonsOf[Empty] = [];
    }

    private static void Run(DataBaseCommandExecuter file, params ICommand[] commands) => file.Run(commands).GetAwaiter().GetResult();
}
