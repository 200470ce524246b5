using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Startup;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.AddonPage;
using AddonShelf.UI.Screens.AddonsList;

namespace AddonShelf.UI.Screens.FavoritesList;

/// <summary>
/// The addons the user marked as favourites, five ids at a time from the saved data. The list is read
/// once per opening. A tap opens the addon's page, leaning to the rewarded ad.
/// </summary>
public sealed class FavoriteAddonsListPage : UISimplePage
{
    // Draws of 0 to 9: above 2, seven draws in ten, the download waits for a rewarded ad.
    internal const int RewardAdDrawAbove = 2;

    private readonly CancellationTokenSource _cancellationToken = new();
    private readonly IAddonsIdSource _dataGetter;
    private readonly Random? _random;
    private FavoriteAddonsListPageElementsContainer? _elementsContainer;
    private AddonsListPaging? _paging;

    public FavoriteAddonsListPage(SimplePageStack mainPageStack) : this(mainPageStack, null, null)
    {
    }

    /// <param name="dataGetter">The favourite ids; the saved data's when null.</param>
    /// <param name="random">The source of the addon page's ad draw; a fresh generator per draw when null.</param>
    internal FavoriteAddonsListPage(SimplePageStack mainPageStack, IAddonsIdSource? dataGetter, Random? random) : base(mainPageStack)
    {
        _dataGetter = dataGetter ?? new FavoriteAddonsIdGetterFromDB();
        _random = random;
    }

    private static readonly StaticSlot<ICreation<FavoriteAddonsListPageElementsContainer>?> s_creator = new();

    /// <summary>Stored by <see cref="FavoriteAddonsListPageCreator"/> when it is created.</summary>
    public static ICreation<FavoriteAddonsListPageElementsContainer>? Creator { get => s_creator.Value; set => s_creator.Value = value; }

    /// <summary>Null once the page is disposed.</summary>
    public FavoriteAddonsListPageElementsContainer? ElementsContainer
    {
        get
        {
            if (IsDisposed) return null;
            if (_elementsContainer is not null) return _elementsContainer;
            var container = CreateContainer(Creator);
            container.BackButton.OnClick.AddListener(OnEscapePressed);
            container.AddonsScrollRect.OnCardClick += ShowAddonPage;
            _paging = new AddonsListPaging(container.AddonsScrollRect, _cancellationToken.Token);
            _elementsContainer = container;
            return container;
        }
    }

    /// <summary>Asks for the first page of favourites; returns at once.</summary>
    public Task FillScrollRect()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        _ = ElementsContainer;
        var task = _paging!.Restart(_dataGetter);
        task.Forget();
        return task;
    }

    /// <summary>Appends the next page of favourites to the list.</summary>
    public Task LoadNextAddonPageData() => IsDisposed || _paging is null ? Task.CompletedTask : _paging.LoadNextAddonPageData();

    /// <summary>Opens the addon's page; seven times in ten its download waits for a rewarded ad.</summary>
    public void ShowAddonPage(int addonId)
    {
        var draw = (_random ?? new Random()).Next(0, 10);
        var rewardAdType = draw > RewardAdDrawAbove ? RewardAdType.RewardAd : RewardAdType.InterAd;
        AddonPageOpening.Show(MainPageStack, addonId, rewardAdType, AppLog.For<FavoriteAddonsListPage>());
    }

    public override void Dispose()
    {
        if (IsDisposed) return;
        base.Dispose();
        _paging?.Dispose();
        _cancellationToken.Cancel();
        _cancellationToken.Dispose();
        if (_elementsContainer is not null) SceneObject.Destroy(_elementsContainer.SceneObject);
    }

    protected override SimplePageElementsContainer? GetSimplePageElementsContainer() => ElementsContainer;
}
