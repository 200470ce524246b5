namespace AddonShelf.Platform.Storage;

/// <summary>
/// One lock for every process that writes shared files of a folder: a lock file opened for exclusive use
/// (an advisory lock on Unix, a sharing lock on Windows). The system lets go of it when its holder dies,
/// so a killed process never leaves the folder locked.
/// </summary>
public sealed class FolderWriteLock : IDisposable
{
    public const string FileName = ".writers.lock";

    private static readonly TimeSpan s_retry = TimeSpan.FromMilliseconds(10);
    private readonly FileStream _file;

    private FolderWriteLock(FileStream file) => _file = file;

    public static TimeSpan DefaultTimeout { get; } = TimeSpan.FromSeconds(5);

    /// <summary>Waits until no other writer holds the folder's lock.</summary>
    /// <exception cref="IOException">Another writer held it for longer than <paramref name="timeout"/>.</exception>
    public static FolderWriteLock Acquire(string folder, TimeSpan? timeout = null)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, FileName);
        var deadline = DateTime.UtcNow + (timeout ?? DefaultTimeout);
        while (true)
        {
            try
            {
                return new FolderWriteLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException held) when (SharingViolation.Is(held) && DateTime.UtcNow < deadline)
            {
                Thread.Sleep(s_retry);
            }
        }
    }

    public void Dispose() => _file.Dispose();
}
