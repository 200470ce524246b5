using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;

namespace AddonShelf.Desktop.Hosting;

/// <summary>
/// Gives the C allocator's free pages back to the system once the runtime has stopped compiling for a while, on
/// Linux with glibc. The runtime compiles hot methods again on a worker (the network and picture code when the
/// first pictures arrive): the compiler's working memory, freed a few seconds later, stays resident in that
/// worker's arena, some 5 MB for the rest of the run.
/// </summary>
internal static class CompilerMemoryTrim
{
    private static readonly TimeSpan Every = TimeSpan.FromSeconds(3);

    public static void Start(CancellationToken token)
    {
        if (!OperatingSystem.IsLinux()) return;
        var thread = new Thread(() => Run(token)) { IsBackground = true, Name = "Compiler memory trim", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    private static void Run(CancellationToken token)
    {
        var seen = JitInfo.GetCompiledMethodCount();
        var compiledSinceTrim = false;
        while (!token.WaitHandle.WaitOne(Every))
        {
            var now = JitInfo.GetCompiledMethodCount();
            if (now != seen)
            {
                seen = now;
                compiledSinceTrim = true;
                continue;
            }
            // A quiet interval after compiling: the compiler's slabs are freed by now (the runtime holds them
            // about two seconds for reuse).
            if (!compiledSinceTrim) continue;
            compiledSinceTrim = false;
            var started = Stopwatch.GetTimestamp();
            try
            {
                malloc_trim(0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Another C library (musl) has no such call.
                return;
            }
            GcTimeline.Mark($"malloc_trim ({Stopwatch.GetElapsedTime(started).TotalMilliseconds:F1} ms)");
        }
    }

    [DllImport("libc")]
    private static extern int malloc_trim(nuint pad);
}
