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
    // Decoders' buffers (a 896x504 picture is 1.8 MB twice over) and the driver's copies of pictures are mapped,
    // so each goes back when freed instead of leaving a hole in whichever worker's arena it was carved from (the
    // arenas held 25 MB after the catalogue's pictures, 14 MB of it free). The driver's per-frame blocks (64 KB)
    // stay in the heap.
    private const int BigBlockBytes = 256 * 1024;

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
