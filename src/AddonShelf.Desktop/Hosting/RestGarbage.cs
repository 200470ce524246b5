using System.Diagnostics;

namespace AddonShelf.Desktop.Hosting;

/// <summary>
/// A page's opening leaves its temporaries (decoded pictures before they are scaled down, database reads, the
/// requests for its files) in the young generations, promoted when a collection ran while they were in use,
/// and the regions they filled stay committed: a program at rest collects nothing, so they stay resident for
/// as long as it rests (the addon page at rest: 21 MB committed for 5 MB alive). Once nothing has been drawn
/// and no input has come for <see cref="RestBeforeCollecting"/>, and at least <see cref="BurstBytes"/> were
/// allocated since the last such collection, one collection (<see cref="HeapReturn"/>, some 5 ms) hands them
/// back; a rest after little work collects nothing.
/// </summary>
internal sealed class RestGarbage
{
    public static readonly TimeSpan RestBeforeCollecting = TimeSpan.FromSeconds(1);

    /// <summary>Below this much allocation the young generation's own budget keeps the heap small enough.</summary>
    public const long BurstBytes = 4 * 1024 * 1024;

    private static readonly long s_restTicks = (long)(RestBeforeCollecting.TotalSeconds * Stopwatch.Frequency);
    private readonly Func<long> _allocatedBytes;
    private readonly Action _collect;
    private long _allocatedAfterCollection;
    private long _restSince = -1;

    public RestGarbage() : this(() => GC.GetTotalAllocatedBytes(), HeapReturn.Collect) { }

    /// <param name="allocatedBytes">The process's managed allocation so far.</param>
    /// <param name="collect">The collection itself.</param>
    public RestGarbage(Func<long> allocatedBytes, Action collect)
    {
        _allocatedBytes = allocatedBytes;
        _collect = collect;
        _allocatedAfterCollection = allocatedBytes();
    }

    /// <summary>
    /// After each frame: whether it drew or had input, and when it started (<see cref="Stopwatch"/> ticks).
    /// Collects when a rest has lasted long enough after enough allocation.
    /// </summary>
    public void AfterFrame(bool active, long frameStart)
    {
        if (active)
        {
            _restSince = -1;
            return;
        }
        if (_restSince < 0) _restSince = frameStart;
        if (frameStart - _restSince < s_restTicks || !BurstSinceCollection()) return;
        _collect();
        _allocatedAfterCollection = _allocatedBytes();
    }

    /// <summary>
    /// When a resting loop should run a frame so that a due collection happens (<see cref="Stopwatch"/> ticks);
    /// <see cref="long.MaxValue"/> while the loop is busy or there is nothing to collect.
    /// </summary>
    public long CollectionDueAt => _restSince >= 0 && BurstSinceCollection() ? _restSince + s_restTicks : long.MaxValue;

    private bool BurstSinceCollection() => _allocatedBytes() - _allocatedAfterCollection >= BurstBytes;
}
