using AddonShelf.Platform.Scenes;

namespace AddonShelf.FileLoaders;

/// <summary>
/// Loads until the file is there or the load is cancelled, pausing before each attempt: 1 s, doubling up
/// to a ceiling, never shrinking again. Pictures that failed for lack of network come back by themselves.
/// </summary>
public sealed class FileLoaderRestartOnError : IFileLoader, IReceivedBytesSource
{
    public const int DefaultMaxCooldown = 32;

    private readonly IFileLoader _fileLoader;
    private readonly int _maxCooldown;
    private readonly TimeProvider? _timeProvider;
    private bool _isWaitingForCooldown;
    private int _cooldownBeforeNextRequest = 1;

    public FileLoaderRestartOnError(IFileLoader fileLoader) : this(fileLoader, DefaultMaxCooldown) { }

    /// <param name="timeProvider">The clock of the pauses; the scene's unscaled clock when none is given.</param>
    public FileLoaderRestartOnError(IFileLoader fileLoader, int maxCooldown, TimeProvider? timeProvider = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxCooldown, 1);
        _fileLoader = fileLoader;
        _maxCooldown = maxCooldown;
        _timeProvider = timeProvider;
        _fileLoader.OnProgressUpdate += progress => OnProgressUpdate?.Invoke(progress);
        ReceivedBytes.Forward(_fileLoader, bytes => OnBytesReceived?.Invoke(bytes));
    }

    public event Action<float>? OnProgressUpdate;

    public event Action<long>? OnBytesReceived;

    public bool IsLoading => _fileLoader.IsLoading || _isWaitingForCooldown;
    public bool IsLoaded => _fileLoader.IsLoaded;
    public string PathToFile => _fileLoader.PathToFile;

    public bool IsOverwriteFile
    {
        get => _fileLoader.IsOverwriteFile;
        set => _fileLoader.IsOverwriteFile = value;
    }

    /// <summary>Ends with Success or Cancel; a cancellation during a pause ends it with OperationCanceledException.</summary>
    public async Task<LoadStatus> Load(CancellationToken token)
    {
        if (IsLoading) return LoadStatus.InProgress;
        if (IsLoaded) return LoadStatus.Success;
        var clock = _timeProvider ?? Scene.Current?.TimeProvider ?? TimeProvider.System;
        while (true)
        {
            _isWaitingForCooldown = true;
            try
            {
                await Task.Delay(TimeSpan.FromSeconds(_cooldownBeforeNextRequest), clock, token);
            }
            finally
            {
                _isWaitingForCooldown = false;
            }
            _cooldownBeforeNextRequest = Math.Min(_cooldownBeforeNextRequest * 2, _maxCooldown);

            var status = await _fileLoader.Load(token);
            // A full or unwritable data folder does not heal by waiting: retrying would spin and log for ever.
            if (status is LoadStatus.Success or LoadStatus.Cancel or LoadStatus.DiskIsFull or LoadStatus.NoAccess) return status;
        }
    }
}
