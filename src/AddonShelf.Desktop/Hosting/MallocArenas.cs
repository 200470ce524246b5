using System.Runtime.InteropServices;

namespace AddonShelf.Desktop.Hosting;

/// <summary>
/// Holds the C allocator's resident memory near what the program uses, on Linux with glibc. The software GL
/// driver draws on a thread per core, and each thread that allocates gets an arena of its own that keeps its
/// freed memory: some 7 MB resident at rest on this machine's 15 cores, so two arenas serve a program that
/// draws on one thread. And glibc raises its threshold for mapping a block of its own each time such a block
/// is freed, so after the glyph atlases and the driver's first buffers were freed, later big blocks landed in
/// the heap, whose freed pages stay resident: a fixed threshold gives such blocks back when they are freed.
/// </summary>
internal static class MallocArenas
{
    private const int ArenaMax = -8; // M_ARENA_MAX in glibc's malloc.h
    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD
    // Atlases, the multisampled buffers and the like are mapped; the driver's per-frame blocks stay in the heap:
    // at glibc's own starting 128 KB (and at 1 MB) each frame mapped and zeroed fresh pages, drawing 0.7 ms slower.
    private const int BigBlockBytes = 4 * 1024 * 1024;

    public static void Limit(int arenas = 2)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(ArenaMax, arenas);
            mallopt(MmapThreshold, BigBlockBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl) has no such settings and needs none.
        }
    }

    [DllImport("libc")]
    private static extern int mallopt(int parameter, int value);
}
