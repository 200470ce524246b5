using System.Runtime.InteropServices;

namespace AddonShelf.Desktop.Hosting;

/// <summary>
/// Caps the C allocator's per-thread arenas on Linux. The software GL driver draws on a thread per core, and
/// each thread that allocates gets an arena of its own that keeps its freed memory: some 7 MB resident at rest
/// on this machine's 15 cores. Two arenas serve a program that draws on one thread.
/// </summary>
internal static class MallocArenas
{
    private const int ArenaMax = -8; // M_ARENA_MAX in glibc's malloc.h

    public static void Limit(int arenas = 2)
    {
        if (!OperatingSystem.IsLinux()) return;
        try { mallopt(ArenaMax, arenas); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) has no such setting and needs none.
        }
    }

    [DllImport("libc")]
    private static extern int mallopt(int parameter, int value);
}
