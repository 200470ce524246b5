using AddonShelf.Ads;
using AddonShelf.Platform.Services;
using AddonShelf.Startup;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.DialogBoxes;
using AddonShelf.UI.Screens.Download;
using Microsoft.Extensions.Logging;

namespace AddonShelf.UI.Screens.AddonPage;

/// <summary>
/// One addon's page: its screenshots, name and description, the favourite toggle, the versions chip,
/// the rating box, and the download button behind an ad. Whatever the ad reports, the download page
/// follows; a rewarded ad closed before its reward reports nothing, so then nothing opens. Disposing
/// the page cancels its reads and writes.
/// </summary>
public sealed class AddonPage : UISimplePage
{
    private readonly CancellationTokenSource _cancellationToken = new();
    private readonly CancellationToken _token;
    private readonly AddonDataGetterFromDB _dataGetter = new();
    private readonly AddonNameGetterFromDB _nameGetter = new();
    private readonly FavoriteStateController _favoriteStateController = new();
    private AddonPageElementsContainer? _elementsContainer;
    private string? _versions;

    public AddonPage(SimplePageStack mainPageStack) : base(mainPageStack)
    {
        _token = _cancellationToken.Token;
        OnRewardButtonClick += ShowAdOnRewardButton;
        // Bound once here rather than per data load, so the box opens once per tap.
        OnSupportedVersionsButtonClick += () =>
        {
            if (_versions is { } versions) SupportedVersionsButtonClick(versions);
        };
        OnRateButtonClick += ShowRateAddonBox;
    }

    private static readonly StaticSlot<ICreation<AddonPageElementsContainer>?> s_creator = new();

    /// <summary>Stored by <see cref="AddonPageCreator"/> when it is created.</summary>
    public static ICreation<AddonPageElementsContainer>? Creator { get => s_creator.Value; set => s_creator.Value = value; }

    /// <summary>Raised with the toggle's new value when the user changes it.</summary>
    public event Action<bool>? OnFavoriteButtonChanged;

    public event Action? OnRewardButtonClick;

    public event Action? OnSupportedVersionsButtonClick;

    public event Action? OnRateButtonClick;

    /// <summary>The ad before the download; the opener sets it before showing the page.</summary>
    public RewardAdType RewardAdType { get; set; } = RewardAdType.InterAd;

    /// <summary>The addon shown; -1 until <see cref="LoadAndSetAddonData"/>.</summary>
    public int AddonId { get; private set; } = -1;

    /// <summary>Completes once the stored favourite state is on the toggle and changes are written.</summary>
    public Task FavoriteStateRead { get; private set; } = Task.CompletedTask;

    /// <summary>Null once the page is disposed.</summary>
    public AddonPageElementsContainer? ElementsContainer
    {
        get
        {
            if (IsDisposed) return null;
            if (_elementsContainer is not null) return _elementsContainer;
            var container = CreateContainer(Creator);
            container.BackButton.OnClick.AddListener(OnEscapePressed);
            container.FavoriteButton.OnValueChanged.AddListener(isOn => OnFavoriteButtonChanged?.Invoke(isOn));
            container.RewardButton.OnClick.AddListener(() => Guarded(OnRewardButtonClick, "The reward button"));
            container.SupportedVersionsButton.OnClick.AddListener(() => Guarded(OnSupportedVersionsButtonClick, "The versions button"));
            container.RateButton.OnClick.AddListener(() => Guarded(OnRateButtonClick, "The rate button"));
            container.SupportedVersionsButton.SceneObject.SetActive(false);
            _elementsContainer = container;
            FavoriteStateRead = SetFavoriteButtonCorrectState();
            FavoriteStateRead.Forget();
            return container;
        }
    }

    private static ILogger Logger => AppLog.For<AddonPage>();

    /// <summary>
    /// Takes the addon and starts filling the page; returns at once. Call it before the page is shown,
    /// since building the container reads the addon's favourite state. Failures are logged and leave
    /// their part of the page empty.
    /// </summary>
    public Task LoadAndSetAddonData(int addonId)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        AddonId = addonId;
        var task = Task.WhenAll(LoadName(addonId), LoadDescriptionAndVersions(addonId), LoadScreenshots(addonId));
        task.Forget();
        return task;
    }

    /// <summary>Shows the versions chip for a versions text, hides it for none.</summary>
    public void SetSupportedVersions(string? versions)
    {
        _versions = string.IsNullOrWhiteSpace(versions) ? null : versions;
        ElementsContainer?.SupportedVersionsButton.SceneObject.SetActive(_versions is not null);
    }

    /// <summary>The versions message in a box over the page. Failures are logged and reported; nothing shows then.</summary>
    public void SupportedVersionsButtonClick(string versions)
    {
        if (ElementsContainer is not { } container) return;
        MessageBox? box = null;
        try
        {
            container.SupportedVersionsText.Arguments = [versions];
            box = new MessageBox(LocalPageStack, container.Transform);
            box.Text!.StringReference = container.SupportedVersionsText;
            LocalPageStack.ShowLast(box);
        }
        catch (Exception failure)
        {
            box?.Dispose();
            Report(failure, "The supported versions could not be shown.");
        }
    }

    public void ShowAdOnRewardButton()
    {
        Action operation = RewardAdType switch
        {
            RewardAdType.InterAd => ShowInterAdWithRewardAction,
            RewardAdType.RewardAd => ShowDialogueBoxWithRewardAdQuestion,
            _ => throw new ArgumentException("Unknown RewardAdType", nameof(RewardAdType)),
        };
        operation();
    }

    public void ShowInterAdWithRewardAction() => AdsController.Instance.ShowInterAd(_ => StartLoadingAddonAndOpenModPage());

    /// <summary>Asks whether to watch a rewarded ad; only yes goes on, to the ad.</summary>
    public void ShowDialogueBoxWithRewardAdQuestion()
    {
        if (ElementsContainer is not { } container) return;
        DialogueBox? box = null;
        try
        {
            box = new DialogueBox(LocalPageStack, container.Transform);
            // After the box's own close, which it subscribed first.
            box.OnYesButtonClick += ShowRewardAdWithRewardAction;
            box.Text!.StringReference = container.WatchRewardAdText;
            LocalPageStack.ShowLast(box);
        }
        catch (Exception failure)
        {
            box?.Dispose();
            Report(failure, "The rewarded ad question could not be shown.");
        }
    }

    public void ShowRewardAdWithRewardAction() => AdsController.Instance.ShowRewardAd(_ => StartLoadingAddonAndOpenModPage());

    /// <summary>
    /// Opens the download page for the addon. An ad that ends after the user has left this page opens
    /// nothing. Failures are logged and reported; nothing opens then.
    /// </summary>
    public void StartLoadingAddonAndOpenModPage()
    {
        if (IsDisposed || !IsInStack)
        {
            Logger.LogInformation("The ad of addon {AddonId} ended after its page was left; no download page opens.", AddonId);
            return;
        }
        OpenModPageOpening.Show(MainPageStack, AddonId, Logger);
    }

    /// <summary>The addon's own rating in a box over the page.</summary>
    public void ShowRateAddonBox()
    {
        if (ElementsContainer is not { } container) return;
        RateAddonBox? box = null;
        try
        {
            box = new RateAddonBox(LocalPageStack, container.Transform, AddonId);
            LocalPageStack.ShowLast(box);
        }
        catch (Exception failure)
        {
            box?.Dispose();
            Report(failure, "The rating box could not be shown.");
        }
    }

    /// <summary>
    /// Puts the stored state on the toggle, and only then lets it write: showing the state writes nothing
    /// back, and the toggle takes no touches before, so no change can be lost under the answer.
    /// </summary>
    public async Task SetFavoriteButtonCorrectState()
    {
        var isFavorite = await _favoriteStateController.IsAddonFavorite(AddonId, _token);
        if (ElementsContainer is not { } container) return;
        container.FavoriteButton.IsOn = isFavorite;
        OnFavoriteButtonChanged += OnFavoriteStateChangeHandler;
        container.FavoriteButton.Interactable = true;
    }

    /// <summary>
    /// Writes the change at once. A failed write (a full or read-only data folder) is logged, the toggle
    /// turns back to what is stored, and a message says why, so the heart never shows a mark that is lost.
    /// </summary>
    public async Task OnFavoriteStateChange(bool isFavorite)
    {
        try
        {
            if (isFavorite) await _favoriteStateController.AddAddonToFavorite(AddonId, _token);
            else await _favoriteStateController.DeleteAddonFromFavorite(AddonId, _token);
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            Logger.LogError("The favourite mark of addon {AddonId} could not be {Change}: {Reason}", AddonId, isFavorite ? "stored" : "removed", failure.Message);
            if (ElementsContainer is not { } container) return;
            container.FavoriteButton.SetIsOnWithoutNotify(!isFavorite);
            await FavoriteWriteFailed.ShowMessage(_token);
        }
    }

    public override void Dispose()
    {
        if (IsDisposed) return;
        base.Dispose();
        OnFavoriteButtonChanged = null;
        _cancellationToken.Cancel();
        _cancellationToken.Dispose();
        if (_elementsContainer is not null) Platform.Scenes.SceneObject.Destroy(_elementsContainer.SceneObject);
    }

    protected override SimplePageElementsContainer? GetSimplePageElementsContainer() => ElementsContainer;

    private void OnFavoriteStateChangeHandler(bool isFavorite) => OnFavoriteStateChange(isFavorite).Forget();

    // The three reads are apart, so an addon without screenshots still shows its description and versions.
    private async Task LoadName(int addonId)
    {
        var nameId = await _nameGetter.GetNameLocalizationId(addonId, _token);
        if (ElementsContainer is { } container) container.NameText.LocalizationId = nameId;
    }

    private async Task LoadDescriptionAndVersions(int addonId)
    {
        var data = await _dataGetter.GetDescriptionAndVersions(addonId, _token);
        if (ElementsContainer is not { } container) return;
        container.DescriptionScrollRect.LocalizationId = data.DescriptionLocalizationId;
        SetSupportedVersions(data.Versions);
    }

    private async Task LoadScreenshots(int addonId)
    {
        var keys = await _dataGetter.GetImageKeys(addonId, _token);
        ElementsContainer?.ImagesScrollRect.LoadImages(keys);
    }

    private void Guarded(Action? handler, string what)
    {
        try
        {
            handler?.Invoke();
        }
        catch (Exception failure)
        {
            Report(failure, $"{what} failed.");
        }
    }

    private static void Report(Exception failure, string message)
    {
        Logger.LogError(failure, "{Message}", message);
        Analytics.Reporter.ReportUnhandledException(failure);
    }
}
