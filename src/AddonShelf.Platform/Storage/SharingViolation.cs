namespace AddonShelf.Platform.Storage;

/// <summary>Tells a file held by another process from every other failure to open it.</summary>
internal static class SharingViolation
{
    // Windows: ERROR_SHARING_VIOLATION, ERROR_LOCK_VIOLATION. Elsewhere the lock's EWOULDBLOCK (Linux 11, BSD and macOS 35).
    public static bool Is(IOException failure) => OperatingSystem.IsWindows()
        ? (failure.HResult & 0xFFFF) is 32 or 33
        : failure.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
}
