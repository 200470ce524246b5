/*
 * Lets a test decide when a load progresses and how it ends. Load hands out a task that stays
 * pending until End completes it, while Progress and Bytes raise the two events by hand.
 */
using AddonShelf.FileLoaders;

namespace AddonShelf.Tests.UI.Screens.FileLoader;

/// <summary>A loader the test drives: each load waits until the test reports progress and ends it.</summary>
public sealed class ManualLoader : IFileLoader, IReceivedBytesSource
{
    private TaskCompletionSource<LoadStatus>? _running;
    private Action<float>? _onProgressUpdate;

    public event Action<float>? OnProgressUpdate
    {
        add => _onProgressUpdate += value;
        remove => _onProgressUpdate -= value;
    }

    public event Action<long>? OnBytesReceived;

    public int Loads { get; private set; }
    public int ProgressSubscribers => _onProgressUpdate?.GetInvocationList().Length ?? 0;

    /// <summary>When set, loads end at once with this status.</summary>
    public LoadStatus? AnswerAtOnce { get; set; }

    public bool IsLoading => _running is not null;
    public bool IsLoaded { get; set; }
    public bool IsOverwriteFile { get; set; }
    public string PathToFile => "manual";

    public Task<LoadStatus> Load(CancellationToken token)
    {
        Loads++;
        // A preset answer gives back a finished task and leaves _running untouched, so such a load
        // needs no End.
        if (AnswerAtOnce is { } status) return Task.FromResult(status);
        _running = new TaskCompletionSource<LoadStatus>();
        return _running.Task;
    }

    public void Progress(float value) => _onProgressUpdate?.Invoke(value);

    public void Bytes(long received) => OnBytesReceived?.Invoke(received);

    public void End(LoadStatus status)
    {
        var running = _running ?? throw new InvalidOperationException("No load is running.");
        // Cleared before SetResult, because code awaiting the task can run inside that call; it
        // then sees IsLoading as false, and a load it starts keeps its own source.
        _running = null;
        running.SetResult(status);
    }
}
