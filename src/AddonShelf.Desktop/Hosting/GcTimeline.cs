namespace AddonShelf.Desktop.Hosting;

/// <summary>
/// With ADDONSHELF_GC_TIMELINE=1 in the environment, the managed heap's state prints to standard error twice a
/// second (milliseconds since the process started): what is alive, what is committed, each generation's size and
/// the collections so far, to see what grows when the process's memory does.
/// </summary>
internal static class GcTimeline
{
    private static readonly TimeSpan Every = TimeSpan.FromMilliseconds(500);
    private static readonly bool s_on = Environment.GetEnvironmentVariable("ADDONSHELF_GC_TIMELINE") == "1";

    /// <summary>A line for a step that changes the heap, with its state after it.</summary>
    public static void Mark(string step)
    {
        if (s_on) Console.Error.WriteLine($"{Line()} after {step}");
    }

    public static void StartIfAsked(CancellationToken token)
    {
        if (!s_on) return;
        var thread = new Thread(() => Run(token)) { IsBackground = true, Name = "GC timeline" };
        thread.Start();
    }

    private static void Run(CancellationToken token)
    {
        while (!token.WaitHandle.WaitOne(Every)) Console.Error.WriteLine(Line());
    }

    private static string Line()
    {
        const double Mb = 1024 * 1024;
        var gc = GC.GetGCMemoryInfo(GCKind.Any);
        var sizes = "";
        foreach (var generation in gc.GenerationInfo)
            sizes += $" {generation.SizeAfterBytes / Mb:F1}/{generation.FragmentationAfterBytes / Mb:F1}";
        return $"gc [{ProcessClock.ElapsedMilliseconds}] heap {GC.GetTotalMemory(false) / Mb:F1} committed {gc.TotalCommittedBytes / Mb:F1} " +
               $"last-gc heap {gc.HeapSizeBytes / Mb:F1} frag {gc.FragmentedBytes / Mb:F1} gens(size/frag){sizes} " +
               $"collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} " +
               $"allocated {GC.GetTotalAllocatedBytes() / Mb:F0} jit {System.Runtime.JitInfo.GetCompiledMethodCount()}/{System.Runtime.JitInfo.GetCompiledILBytes() / 1024}K ";
    }
}
