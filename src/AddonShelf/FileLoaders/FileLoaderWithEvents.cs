/*
 * Wraps another loader, which keeps the state and does the loading, and relays its progress and
 * byte counts to this object's own listeners.
 */
namespace AddonShelf.FileLoaders;

/// <summary>Raises events around each load: start, progress, success (on success only), end.</summary>
public sealed class FileLoaderWithEvents : IFileLoader, IReceivedBytesSource
{
    private readonly IFileLoader _fileLoader;

    public FileLoaderWithEvents(IFileLoader fileLoader)
    {
        _fileLoader = fileLoader;
        _fileLoader.OnProgressUpdate += progress => OnProgressUpdate?.Invoke(progress);
        // Stays silent when the inner loader is no IReceivedBytesSource.
        ReceivedBytes.Forward(_fileLoader, bytes => OnBytesReceived?.Invoke(bytes));
    }

    public event Action? OnLoadingStart;
    public event Action<float>? OnProgressUpdate;

    public event Action<long>? OnBytesReceived;
    public event Action<LoadStatus>? OnLoadEnd;
    public event Action? OnSuccessLoadEnd;

    public bool IsLoading => _fileLoader.IsLoading;
    public bool IsLoaded => _fileLoader.IsLoaded;
    public string PathToFile => _fileLoader.PathToFile;

    public bool IsOverwriteFile
    {
        get => _fileLoader.IsOverwriteFile;
        set => _fileLoader.IsOverwriteFile = value;
    }

    public async Task<LoadStatus> Load(CancellationToken token)
    {
        // A call during a running load raises no events, so listeners see no second start.
        if (_fileLoader.IsLoading) return LoadStatus.InProgress;
        OnLoadingStart?.Invoke();
        // If this throws, as FileLoaderRestartOnError does when cancelled during a pause, neither
        // end event follows the start.
        var status = await _fileLoader.Load(token);
        if (status == LoadStatus.Success) OnSuccessLoadEnd?.Invoke();
        OnLoadEnd?.Invoke(status);
        return status;
    }
}
