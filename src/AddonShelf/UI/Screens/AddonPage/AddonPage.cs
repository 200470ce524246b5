using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.AddonPage;

/// <summary>
/// One addon's page. For now it knows its addon and the ad that stands before the download, and has its
/// header; the screenshots, description, favourite toggle and download button join it later.
/// </summary>
public sealed class AddonPage : UISimplePage
{
    private readonly CancellationTokenSource _cancellationToken = new();
    private AddonPageElementsContainer? _elementsContainer;

    public AddonPage(SimplePageStack mainPageStack) : base(mainPageStack)
    {
    }

    /// <summary>Stored by <see cref="AddonPageCreator"/> when it is created.</summary>
    public static ICreation<AddonPageElementsContainer>? Creator { get; set; }

    /// <summary>The ad before the download; the opener sets it before showing the page.</summary>
    public RewardAdType RewardAdType { get; set; } = RewardAdType.InterAd;

    /// <summary>The addon shown; -1 until <see cref="LoadAndSetAddonData"/>.</summary>
    public int AddonId { get; private set; } = -1;

    /// <summary>Null once the page is disposed.</summary>
    public AddonPageElementsContainer? ElementsContainer
    {
        get
        {
            if (IsDisposed) return null;
            if (_elementsContainer is not null) return _elementsContainer;
            var container = CreateContainer(Creator);
            container.BackButton.OnClick.AddListener(OnEscapePressed);
            _elementsContainer = container;
            return container;
        }
    }

    /// <summary>
    /// Takes the addon to show; call it before the page is shown, since building the container reads
    /// the addon's state. The page's reads of the addon's content come with that content.
    /// </summary>
    public void LoadAndSetAddonData(int addonId)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        AddonId = addonId;
    }

    public override void Dispose()
    {
        if (IsDisposed) return;
        base.Dispose();
        _cancellationToken.Cancel();
        _cancellationToken.Dispose();
        if (_elementsContainer is not null) Platform.Scenes.SceneObject.Destroy(_elementsContainer.SceneObject);
    }

    protected override SimplePageElementsContainer? GetSimplePageElementsContainer() => ElementsContainer;
}
