using System.Runtime.InteropServices;
using System.Text;

namespace AddonShelf.Platform.Raylib;

/// <summary>
/// Whether something listens on a local socket, asked of the C library on Linux. The runtime's socket classes
/// take some 20 ms to load and compile, on the window's path, before anything else of the start can begin.
/// </summary>
internal static unsafe partial class LocalSocketProbe
{
    private const ushort AfUnix = 1;
    private const int SockStream = 1;
    private const int SockCloexec = 0x80000;
    // struct sockaddr_un: a 2-byte family, then the path in 108 bytes.
    private const int FamilySize = 2;
    private const int PathSize = 108;

    /// <param name="path">A file name, or with a leading NUL a name in the abstract namespace.</param>
    public static bool CanConnect(string path)
    {
        var name = Encoding.UTF8.GetBytes(path);
        var isAbstract = name.Length > 0 && name[0] == 0;
        // A file name keeps its terminating NUL; an abstract one is exactly its bytes.
        if (name.Length + (isAbstract ? 0 : 1) > PathSize) return false;
        var address = stackalloc byte[FamilySize + PathSize];
        new Span<byte>(address, FamilySize + PathSize).Clear();
        *(ushort*)address = AfUnix;
        name.CopyTo(new Span<byte>(address + FamilySize, PathSize));
        var length = FamilySize + name.Length + (isAbstract ? 0 : 1);

        var fd = socket(AfUnix, SockStream | SockCloexec, 0);
        if (fd < 0) return false;
        try { return connect(fd, address, (uint)length) == 0; }
        finally { close(fd); }
    }

    [LibraryImport("libc")] private static partial int socket(int domain, int type, int protocol);
    [LibraryImport("libc")] private static partial int connect(int fd, byte* address, uint length);
    [LibraryImport("libc")] private static partial int close(int fd);
}
