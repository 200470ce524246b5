namespace AddonShelf.Desktop.Hosting;

/// <summary>
/// Start-up leaves its temporaries (parsed settings and texts, the catalogue's first reads, decoded pictures,
/// the server's first buffers) in the older generations, which a program at rest never collects: 10 to 11 MB
/// of heap at rest, of which about 2.5 MB is alive. One collection once the first page is up hands those
/// pages back (<see cref="HeapReturn"/>); some 8 MB less resident at rest.
/// </summary>
internal static class StartupGarbage
{
    public static readonly TimeSpan AfterFirstFrame = TimeSpan.FromSeconds(1);

    /// <summary>Collects once, on a worker, <see cref="AfterFirstFrame"/> after it is called; stops with the token.</summary>
    public static void CollectSoon(CancellationToken token) =>
        _ = Task.Delay(AfterFirstFrame, token).ContinueWith(_ => HeapReturn.Collect(), token, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);

    /// <summary>Collects once, on a worker, when the work has ended (however it ended); stops with the token.</summary>
    public static void CollectAfter(Task work, CancellationToken token) =>
        _ = work.ContinueWith(_ => HeapReturn.Collect(), token, TaskContinuationOptions.None, TaskScheduler.Default);
}
