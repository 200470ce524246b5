using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Startup;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.AddonPage;
using AddonShelf.UI.Screens.AddonsList;
using AddonShelf.UI.Screens.SideMenu;
using Microsoft.Extensions.Logging;

namespace AddonShelf.UI.Screens.Categories;

/// <summary>
/// The catalogue: a row of categories, one of them selected (the first by itself), and under it the
/// selected category's addons, five ids at a time. A tap on an addon opens its page.
/// </summary>
public sealed class CategoriesListPage : UISimplePage
{
    private readonly CancellationTokenSource _cancellationToken = new();
    private readonly CategoriesIdGetterFromDB _categoriesIdGetter = new();
    private readonly Func<int, IAddonsIdSource> _addonsIdSourceOf;
    private readonly Random? _random;
    private CategoriesListPageElementsContainer? _elementsContainer;
    private AddonsListPaging? _paging;
    private CatalogueSearch? _search;

    public CategoriesListPage(SimplePageStack mainPageStack) : this(mainPageStack, null, null)
    {
    }

    /// <param name="addonsIdSourceOf">The addon ids of a category; the catalogue's when null.</param>
    /// <param name="random">The source of the addon page's ad draw; a fresh generator per draw when null.</param>
    internal CategoriesListPage(SimplePageStack mainPageStack, Func<int, IAddonsIdSource>? addonsIdSourceOf, Random? random)
        : base(mainPageStack)
    {
        _addonsIdSourceOf = addonsIdSourceOf ?? (categoryId => new AddonsIdGetterFromDB(categoryId));
        _random = random;
        OnSideMenuButtonClick += ShowSideMenu;
    }

    private static readonly StaticSlot<ICreation<CategoriesListPageElementsContainer>?> s_creator = new();

    /// <summary>Stored by <see cref="CategoriesListPageCreator"/> when it is created.</summary>
    public static ICreation<CategoriesListPageElementsContainer>? Creator { get => s_creator.Value; set => s_creator.Value = value; }

    /// <summary>Raised by the header's menu button; the side menu subscribes to it.</summary>
    public event Action? OnSideMenuButtonClick;

    /// <summary>The addon ids of the selected category; null before the first selection.</summary>
    public IAddonsIdSource? AddonsIdGetter => _paging?.Source;

    /// <summary>The search over the whole catalogue; null before the container is built.</summary>
    public CatalogueSearch? Search => _search;

    /// <summary>Null once the page is disposed.</summary>
    public CategoriesListPageElementsContainer? ElementsContainer
    {
        get
        {
            if (IsDisposed) return null;
            if (_elementsContainer is not null) return _elementsContainer;
            var container = CreateContainer(Creator);
            container.BackButton.OnClick.AddListener(OnEscapePressed);
            container.SideMenuButton.OnClick.AddListener(() => OnSideMenuButtonClick?.Invoke());
            _search = new CatalogueSearch(container, _cancellationToken.Token);
            // A chip tapped during a search shows that category: the search ends first.
            container.CategoriesScrollRect.OnCardClick += _ => _search.Clear();
            container.CategoriesScrollRect.OnCardClick += ShowAddonsList;
            container.SearchResultsScrollRect.OnCardClick += ShowAddonPage;
            container.AddonsScrollRect.OnCardClick += ShowAddonPage;
            _paging = new AddonsListPaging(container.AddonsScrollRect, _cancellationToken.Token);
            _elementsContainer = container;
            return container;
        }
    }

    /// <summary>The side menu over this page, on its own stack; a failure is logged and reported and opens nothing.</summary>
    public void ShowSideMenu() =>
        PageOpener.Show(() => new SideMenu.SideMenu(LocalPageStack, ElementsContainer!.Transform), LocalPageStack.ShowLast, "side menu");

    /// <summary>
    /// Fills the row with the children of the parent category, or with every category when there is none;
    /// returns at once. The first category is then selected and its addons start loading.
    /// </summary>
    public Task FillCategoryScrollRect(int? parentCategory = null)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        // Built now, so a page that cannot be built fails here, for its opener to report, not in the read.
        _ = ElementsContainer;
        var task = FillCategories(parentCategory, _cancellationToken.Token);
        task.Forget();
        return task;
    }

    /// <summary>Shows the category's addons from its first one. A failure is logged and reported; the page stays as it was.</summary>
    public void ShowAddonsList(int categoryId)
    {
        try
        {
            FillAddonsScrollRect(categoryId);
        }
        catch (Exception failure)
        {
            AppLog.For<CategoriesListPage>().LogError(failure, "The addons of category {CategoryId} could not be shown.", categoryId);
            Analytics.Reporter.ReportUnhandledException(failure);
        }
    }

    /// <summary>Empties the addons list and asks for the category's first page of ids.</summary>
    public void FillAddonsScrollRect(int category)
    {
        if (IsDisposed) return;
        var paging = RequirePaging();
        paging.Restart(_addonsIdSourceOf(category)).Forget();
    }

    /// <summary>Appends the selected category's next page of ids to the addons list.</summary>
    public Task LoadNextAddonPageData() => IsDisposed || _paging is null ? Task.CompletedTask : _paging.LoadNextAddonPageData();

    /// <summary>Gives the search field the keyboard, as the find shortcut does.</summary>
    public void FocusSearch() => ElementsContainer?.SearchInput.ActivateInputField();

    /// <summary>The find shortcut (Ctrl+F): an overlay over the page takes it; otherwise the search field gets the keyboard.</summary>
    public override void OnFindPressed()
    {
        if (LocalPageStack.Count > 0) base.OnFindPressed();
        else FocusSearch();
    }

    /// <summary>Opens the addon's page, with either ad before the download at equal odds.</summary>
    public void ShowAddonPage(int addonId)
    {
        var rewardAdType = (RewardAdType)(_random ?? new Random()).Next(0, 2);
        AddonPageOpening.Show(MainPageStack, addonId, rewardAdType, AppLog.For<CategoriesListPage>());
    }

    public override void Dispose()
    {
        if (IsDisposed) return;
        base.Dispose();
        _paging?.Dispose();
        _search?.Dispose();
        _cancellationToken.Cancel();
        _cancellationToken.Dispose();
        if (_elementsContainer is not null) SceneObject.Destroy(_elementsContainer.SceneObject);
    }

    protected override SimplePageElementsContainer? GetSimplePageElementsContainer() => ElementsContainer;

    private async Task FillCategories(int? parentCategory, CancellationToken token)
    {
        // The page's own build fills the frame that opens it: the chips, and the first category's list they
        // start, are made in the next one while the page slides in. Work posted during the frame's drain waits
        // for the next frame, so the second yield is the one that moves on.
        await Task.Yield();
        await Task.Yield();
        token.ThrowIfCancellationRequested();
        var categories = await _categoriesIdGetter.GetCategories(parentCategory, token);
        token.ThrowIfCancellationRequested();
        var container = ElementsContainer ?? throw new OperationCanceledException(token);
        container.CategoriesScrollRect.AddCards(categories);
    }

    private AddonsListPaging RequirePaging()
    {
        _ = ElementsContainer ?? throw new ObjectDisposedException(nameof(CategoriesListPage));
        return _paging!;
    }
}
