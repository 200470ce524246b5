using AddonShelf.Bridge;
using AddonShelf.FileLoaders;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Review;
using AddonShelf.Startup;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.AddonsList;
using Microsoft.Extensions.Logging;

namespace AddonShelf.UI.Screens.Download;

/// <summary>
/// The end of the road through the catalogue: downloads one addon's file into the data folder (a file
/// already there counts as downloaded), shows the progress and the outcome, and hands the file to the
/// game. Failures are told in a system message in the user's language. Closing the page cancels the
/// download; a review armed by a hand-over outlives the page.
/// </summary>
public sealed class OpenModPage : UISimplePage
{
    private readonly CancellationTokenSource _loadCancellationToken = new();
    private readonly CancellationToken _token;
    private OpenModPageElementsContainer? _elementsContainer;
    private AddonKeyGetterFromDataBase? _dataGetter;
    private IFileLoader? _addonLoader;
    private IDisposable? _ownedLoader;
    private bool _isOpeningAddon;

    public OpenModPage(SimplePageStack mainPageStack) : base(mainPageStack)
    {
        _token = _loadCancellationToken.Token;
        OnOpenAddonButtonClick += () => OpenAddon().Forget();
        OnReloadButtonClick += Reload;
        OnRateUsButtonClick += () => InAppReview.RateByLink();
        OnShareButtonClick += ShowShareWithBox;
    }

    private static readonly StaticSlot<ICreation<OpenModPageElementsContainer>?> s_creator = new();

    /// <summary>Stored by <see cref="OpenModPageCreator"/> when it is created.</summary>
    public static ICreation<OpenModPageElementsContainer>? Creator { get => s_creator.Value; set => s_creator.Value = value; }

    public event Action? OnReloadButtonClick;

    public event Action? OnOpenAddonButtonClick;

    public event Action? OnRateUsButtonClick;

    public event Action? OnShareButtonClick;

    /// <summary>The addon downloaded; -1 until <see cref="LoadAddon(int)"/>.</summary>
    public int AddonId { get; private set; } = -1;

    /// <summary>Setting it makes the bar follow the loader's progress.</summary>
    public IFileLoader? AddonLoader
    {
        get => _addonLoader;
        set
        {
            if (_addonLoader is not null) _addonLoader.OnProgressUpdate -= OnLoadingProgressUpdate;
            if (_addonLoader is IReceivedBytesSource before) before.OnBytesReceived -= OnLoadingBytesUpdate;
            _addonLoader = value;
            if (value is not null) value.OnProgressUpdate += OnLoadingProgressUpdate;
            if (value is IReceivedBytesSource after) after.OnBytesReceived += OnLoadingBytesUpdate;
        }
    }

    /// <summary>Null once the page is disposed.</summary>
    public OpenModPageElementsContainer? ElementsContainer
    {
        get
        {
            if (IsDisposed) return null;
            if (_elementsContainer is not null) return _elementsContainer;
            var container = CreateContainer(Creator);
            container.BackButton.OnClick.AddListener(OnEscapePressed);
            container.ReloadButton.OnClick.AddListener(() => OnReloadButtonClick?.Invoke());
            container.OpenAddonButton.OnClick.AddListener(() => OnOpenAddonButtonClick?.Invoke());
            container.RateUsButton.OnClick.AddListener(() => OnRateUsButtonClick?.Invoke());
            container.ShareButton.OnClick.AddListener(() => OnShareButtonClick?.Invoke());
            _elementsContainer = container;
            return container;
        }
    }

    private static ILogger Logger => AppLog.For<OpenModPage>();

    /// <summary>
    /// Starts the addon's download and shows its picture and name; returns at once. Call it right after
    /// creating the page and before showing it. Failures are logged; the task need not be awaited.
    /// </summary>
    public Task LoadAddon(int addonId)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        AddonId = addonId;
        // Built now, so a page that cannot be built fails here, for its opener to report.
        var container = RequireContainer();
        LoadPreview(container, addonId).Forget();
        var task = LoadKeyAndAddon(addonId);
        task.Forget();
        return task;
    }

    /// <summary>One run of the current loader, from the downloading look to the downloaded or failed look.</summary>
    public async Task LoadAddon()
    {
        var loader = _addonLoader ?? throw new InvalidOperationException("The download page has no addon loader to run.");
        if (IsDisposed) return;
        // The running download ends the page's look itself; a second run would only answer InProgress over it.
        if (loader.IsLoading) return;
        OnLoadingStart();
        var status = await loader.Load(_token);
        OnLoadingEnd(status);
    }

    public void OnLoadingStart()
    {
        if (ElementsContainer is not { } container) return;
        container.ReloadButton.SceneObject.SetActive(false);
        container.ResultText.StringReference = container.WaitLocalizedText;
        container.OpenAddonButton.SceneObject.SetActive(false);
        container.LoadingBar.SetLoadingBarProgres(0);
        if (container.PercentsText is { } percents)
        {
            percents.UpdateProgress(0);
            percents.UpdateBytes(0);
            percents.SceneObject.SetActive(true);
        }
    }

    public void OnLoadingProgressUpdate(float value)
    {
        if (ElementsContainer is not { } container) return;
        container.LoadingBar.SetLoadingBarProgres(value);
        container.PercentsText?.UpdateProgress(value);
    }

    /// <summary>Bytes so far: a slow download shows that it moves while its percent stands still.</summary>
    public void OnLoadingBytesUpdate(long bytes)
    {
        if (ElementsContainer is not { } container) return;
        container.PercentsText?.UpdateBytes(bytes);
    }

    public void OnLoadingEnd(LoadStatus status)
    {
        if (ElementsContainer is not { } container) return;
        var isSuccess = status == LoadStatus.Success;
        container.ResultText.StringReference = isSuccess ? container.SuccessLoadingLocalizedText : container.UnsuccessLoadingLocalizedText;
        container.OpenAddonButton.SceneObject.SetActive(isSuccess);
        container.ReloadButton.SceneObject.SetActive(!isSuccess);
        // Full also after a failure: the bar shows that the attempt is over, not how far it got.
        container.LoadingBar.SetLoadingBarProgres(1);
        container.PercentsText?.SceneObject.SetActive(false);
        ShowNativeMessageBox(status).Forget();
    }

    /// <summary>The system message of a download's outcome, when it has one.</summary>
    public Task ShowNativeMessageBox(LoadStatus status)
    {
        if (ElementsContainer is not { } container) return Task.CompletedTask;
        var messages = container.MessageBoxLocalizedMessages;
        var message = status switch
        {
            LoadStatus.Success or LoadStatus.Cancel => null,
            LoadStatus.DiskIsFull => messages.DiskIsFull,
            LoadStatus.NoAccess => messages.NoAccess,
            LoadStatus.InternalError => messages.InternalError,
            LoadStatus.ConnectionError => messages.ConnectionError,
            LoadStatus.UnknownError => messages.UnknownError,
            _ => Unexpected(status),
        };
        return ShowMessage(message);
    }

    /// <summary>
    /// Hands the downloaded file to the game and acts on the outcome; null when nothing was tried (no
    /// loader yet, the page closed, or a hand-over of this page still running).
    /// </summary>
    public async Task<OpenAddonResult?> OpenAddon()
    {
        if (_addonLoader is not { } loader || ElementsContainer is not { } container) return null;
        // A double tap must not start the game twice; the system opener can take seconds to answer.
        if (_isOpeningAddon) return null;
        _isOpeningAddon = true;
        OpenAddonResult result;
        try
        {
            result = await AddonOpener.OpenAddon(loader.PathToFile);
        }
        finally
        {
            _isOpeningAddon = false;
        }

        var messages = container.MessageBoxLocalizedMessages;
        switch (result)
        {
            case OpenAddonResult.Success:
                ReviewOnReturnToApp.Arm();
                break;
            case OpenAddonResult.Deleted:
                await ShowMessage(messages.FileMissing);
                break;
            case OpenAddonResult.NotInstalled:
                await ShowMessage(messages.GameNotInstalled);
                break;
            case OpenAddonResult.NotSuported:
                // Nothing on this system can take the file: said, rather than left silent.
                Logger.LogError("The addon file {Path} cannot be handed to the game on this system.", loader.PathToFile);
                await ShowMessage(SystemTexts.FileNotSupported);
                break;
            case OpenAddonResult.Unknown:
                await ShowMessage(messages.UnknownError);
                break;
            default:
                Logger.LogError("Unexpected hand-over result {Result}.", result);
                break;
        }
        return result;
    }

    public void ShowShareWithBox() => new NativeShare().SetText(InAppReview.AppBundleUrl).Share();

    public override void Dispose()
    {
        if (IsDisposed) return;
        base.Dispose();
        _loadCancellationToken.Cancel();
        _loadCancellationToken.Dispose();
        AddonLoader = null;
        _ownedLoader?.Dispose();
        if (_elementsContainer is not null) SceneObject.Destroy(_elementsContainer.SceneObject);
    }

    protected override SimplePageElementsContainer? GetSimplePageElementsContainer() => ElementsContainer;

    private OpenModPageElementsContainer RequireContainer() =>
        ElementsContainer ?? throw new ObjectDisposedException(nameof(OpenModPage));

    private void Reload()
    {
        // No loader means the file key could not be read: the reload asks for it again.
        var run = _addonLoader is null ? LoadKeyAndAddon(AddonId) : LoadAddon();
        run.Forget();
    }

    private async Task LoadKeyAndAddon(int addonId)
    {
        string key;
        try
        {
            _dataGetter = new AddonKeyGetterFromDataBase(addonId);
            key = await _dataGetter.Load(_token);
        }
        catch (Exception failure) when (failure is not OperationCanceledException && !_token.IsCancellationRequested)
        {
            // Without a key no download can start; left alone, the page would wait for ever.
            Logger.LogError(failure, "The file key of addon {AddonId} could not be read.", addonId);
            Analytics.Reporter.ReportUnhandledException(failure);
            OnLoadingEnd(LoadStatus.UnknownError);
            return;
        }
        if (IsDisposed) return;
        var bucketLoader = new FileLoaderFromBucket(key);
        _ownedLoader?.Dispose();
        _ownedLoader = bucketLoader;
        AddonLoader = bucketLoader;
        await LoadAddon();
    }

    private async Task LoadPreview(OpenModPageElementsContainer container, int addonId)
    {
        AddonPreviewData preview;
        try
        {
            preview = await new PreviewAddonDataGetterFromDB().GetPreviewData(addonId, _token);
        }
        catch (Exception) when (!_token.IsCancellationRequested)
        {
            // No picture will come: the placeholder stays, without a spinner promising one.
            container.PreviewImage.LoadingElement?.SceneObject.SetActive(false);
            throw;
        }
        if (IsDisposed) return;
        container.AddonNameText.LocalizationId = preview.AddonNameLocalizationId;
        // The picture watches its own load and gives it up when it is destroyed with the page.
        _ = container.PreviewImage.Load(preview.PreviewImageKey);
    }

    private async Task ShowMessage(LocalizedString? message)
    {
        if (message is null || message.IsEmpty || IsDisposed) return;
        var text = await message.GetLocalizedStringAsync(token: _token);
        // Closed while the text was looked up: the page's messages go with it.
        if (IsDisposed) return;
        NativeMessageBoxWrapper.Show(text);
    }

    private static LocalizedString? Unexpected(LoadStatus status)
    {
        Logger.LogError("{Status} is not an outcome of a finished download; no message is shown.", status);
        return null;
    }
}
