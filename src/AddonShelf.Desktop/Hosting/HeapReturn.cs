using System.Runtime;

namespace AddonShelf.Desktop.Hosting;

/// <summary>
/// One compacting collection of every generation that gives the regions it empties back to the system. Only
/// the aggressive kind does: after a forced one the heap still held 13 MB committed at rest for 2.5 MB alive.
/// </summary>
internal static class HeapReturn
{
    public static void Collect()
    {
        var paused = GC.GetTotalPauseDuration();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GcTimeline.Mark($"a collection that returns the heap's empty regions ({(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:F1} ms paused)");
    }
}
