using AddonShelf.Extensions;
using AddonShelf.FileLoaders;
using AddonShelf.Platform.Scenes;
using AddonShelf.Startup;
using AddonShelf.UI.Core;

namespace AddonShelf.UI.Screens.FileLoader;

/// <summary>
/// The full-screen page that runs one file loader and shows its progress. It ends loaded (continue
/// shown) or failed (restart shown) and never goes on by itself: the user taps continue.
/// </summary>
public sealed class FileLoaderPage : UISimplePage
{
    private FileLoaderPageElementsContainer? _elementsContainer;
    private IFileLoader? _fileLoader;

    public FileLoaderPage(SimplePageStack mainPageStack) : base(mainPageStack)
    {
        OnRestartButtonClick += () => LoadFile().DontIgnoreException();
    }

    private static readonly StaticSlot<ICreation<FileLoaderPageElementsContainer>?> s_creator = new();

    /// <summary>Stored by <see cref="FileLoaderPageCreator"/> when it is created.</summary>
    public static ICreation<FileLoaderPageElementsContainer>? Creator { get => s_creator.Value; set => s_creator.Value = value; }

    public event Action? OnRestartButtonClick;

    /// <summary>Raised by the continue button, which is shown only after a successful load.</summary>
    public event Action? OnLoadedButtonClick;

    /// <summary>Setting it builds the container and makes the bar and the percent label follow the loader.</summary>
    public IFileLoader? FileLoader
    {
        get => _fileLoader;
        set
        {
            var container = RequireContainer();
            if (_fileLoader is not null) Unsubscribe(_fileLoader, container);
            _fileLoader = value;
            if (value is null) return;
            value.OnProgressUpdate += container.LoadingBar.UpdateProgress;
            if (container.PercentsText is { } percents)
            {
                value.OnProgressUpdate += percents.UpdateProgress;
                if (value is IReceivedBytesSource bytes) bytes.OnBytesReceived += percents.UpdateBytes;
            }
        }
    }

    /// <summary>Null once the page is disposed.</summary>
    public FileLoaderPageElementsContainer? ElementsContainer
    {
        get
        {
            if (IsDisposed) return null;
            if (_elementsContainer is not null) return _elementsContainer;
            var container = CreateContainer(Creator);
            container.RestartButton.OnClick.AddListener(() => OnRestartButtonClick?.Invoke());
            container.LoadedButton.OnClick.AddListener(() => OnLoadedButtonClick?.Invoke());
            _elementsContainer = container;
            return container;
        }
    }

    /// <summary>One run of the loader, from the loading look to the loaded or failed look. Never cancelled.</summary>
    public async Task LoadFile()
    {
        var loader = _fileLoader ?? throw new InvalidOperationException("The loading page has no file loader to run.");
        ShowLoadingLook(RequireContainer());

        var status = await loader.Load(CancellationToken.None);

        // Hidden and disposed while the load ran: there is nothing left to show the result on.
        if (ElementsContainer is not { } container) return;
        if (status == LoadStatus.Success) ShowLoadedLook(container);
        else ShowFailedLook(container, status);
    }

    /// <summary>
    /// Puts the page in its failed look, restart shown; start-up uses it when the loaded file turned out
    /// to be unusable and was removed, so that restart fetches it again.
    /// </summary>
    public void ShowFailedLook() => ShowFailedLook(RequireContainer(), LoadStatus.UnknownError);

    public override void Dispose()
    {
        base.Dispose();
        if (_elementsContainer is null) return;
        // The loader outlives the page; its progress must not reach destroyed widgets.
        if (_fileLoader is not null) Unsubscribe(_fileLoader, _elementsContainer);
        SceneObject.Destroy(_elementsContainer.SceneObject);
    }

    protected override SimplePageElementsContainer? GetSimplePageElementsContainer() => ElementsContainer;

    private FileLoaderPageElementsContainer RequireContainer() =>
        ElementsContainer ?? throw new ObjectDisposedException(nameof(FileLoaderPage));

    private static void ShowLoadingLook(FileLoaderPageElementsContainer container)
    {
        container.LoadingBar.UpdateProgress(0);
        if (container.PercentsText is { } percents)
        {
            percents.UpdateProgress(0);
            percents.UpdateBytes(0);
            percents.SceneObject.SetActive(true);
        }
        container.StatusText.StringReference = container.LoadingTextLocalization;
        container.RestartButton.SceneObject.SetActive(false);
        container.LoadedButton.SceneObject.SetActive(false);
    }

    private static void ShowLoadedLook(FileLoaderPageElementsContainer container)
    {
        ShowEndLook(container);
        container.StatusText.StringReference = container.LoadedTextLocalization;
        container.RestartButton.SceneObject.SetActive(false);
        container.LoadedButton.SceneObject.SetActive(true);
    }

    private static void ShowFailedLook(FileLoaderPageElementsContainer container, LoadStatus status)
    {
        ShowEndLook(container);
        // A full or locked data folder is not fixed by a better connection: say what is wrong.
        container.StatusText.StringReference = status switch
        {
            LoadStatus.DiskIsFull => container.NoSpaceTextLocalization,
            LoadStatus.NoAccess => container.NoAccessTextLocalization,
            _ => null,
        } ?? container.FailedTextLocalization;
        container.LoadedButton.SceneObject.SetActive(false);
        container.RestartButton.SceneObject.SetActive(true);
    }

    // Full also after a failure: the bar shows that the attempt is over, not how far it got.
    private static void ShowEndLook(FileLoaderPageElementsContainer container)
    {
        if (container.PercentsText is { } percents)
        {
            percents.UpdateProgress(1);
            percents.SceneObject.SetActive(false);
        }
        container.LoadingBar.UpdateProgress(1);
    }

    private static void Unsubscribe(IFileLoader loader, FileLoaderPageElementsContainer container)
    {
        loader.OnProgressUpdate -= container.LoadingBar.UpdateProgress;
        if (container.PercentsText is not { } percents) return;
        loader.OnProgressUpdate -= percents.UpdateProgress;
        if (loader is IReceivedBytesSource bytes) bytes.OnBytesReceived -= percents.UpdateBytes;
    }
}
