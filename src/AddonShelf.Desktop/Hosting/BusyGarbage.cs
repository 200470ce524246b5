using System.Diagnostics;

namespace AddonShelf.Desktop.Hosting;

/// <summary>
/// A long stretch of frames (a fling down a long list) never rests, so <see cref="RestGarbage"/> never runs, and
/// the young collections leave the regions they empty committed: over a five-minute fling the heap held 25 MB
/// committed for 14 MB alive. When the committed heap has grown <see cref="SlackBytes"/> past what the last
/// collection left alive, one collection (<see cref="HeapReturn"/>) hands the empty regions back; it runs after a
/// frame was presented and only when that frame's work was short, so it takes the wait before the next frame
/// instead of adding to one, and at most once every <see cref="MinimumInterval"/>.
/// </summary>
internal sealed class BusyGarbage
{
    /// <summary>The young generation's budget (6 MB, see the project file) and some room: below it there is nothing to give back.</summary>
    public const long SlackBytes = 8 * 1024 * 1024;

    public static readonly TimeSpan CheckEvery = TimeSpan.FromSeconds(0.5);
    public static readonly TimeSpan MinimumInterval = TimeSpan.FromSeconds(5);

    private static readonly long s_checkTicks = (long)(CheckEvery.TotalSeconds * Stopwatch.Frequency);
    private static readonly long s_intervalTicks = (long)(MinimumInterval.TotalSeconds * Stopwatch.Frequency);
    private readonly Func<(long Committed, long Alive)> _heap;
    private readonly Action _collect;
    private long _checkedAt = long.MinValue / 2;
    private long _collectedAt = long.MinValue / 2;

    public BusyGarbage() : this(ReadHeap, HeapReturn.Collect) { }

    /// <param name="heap">The heap's committed bytes now and the bytes the last collection left alive.</param>
    /// <param name="collect">The collection itself.</param>
    public BusyGarbage(Func<(long Committed, long Alive)> heap, Action collect)
    {
        _heap = heap;
        _collect = collect;
    }

    /// <summary>
    /// After a presented frame: whether its work left room for a collection before the next frame is due, and
    /// when it started (<see cref="Stopwatch"/> ticks). Collects when the heap holds too much it does not use.
    /// </summary>
    public void AfterPresentedFrame(bool roomBeforeNextFrame, long frameStart)
    {
        if (!roomBeforeNextFrame || frameStart - _checkedAt < s_checkTicks || frameStart - _collectedAt < s_intervalTicks) return;
        _checkedAt = frameStart;
        var (committed, alive) = _heap();
        if (committed - alive < SlackBytes) return;
        _collect();
        _collectedAt = frameStart;
    }

    private static (long Committed, long Alive) ReadHeap()
    {
        var last = GC.GetGCMemoryInfo(GCKind.Any);
        return (last.TotalCommittedBytes, last.HeapSizeBytes - last.FragmentedBytes);
    }
}
