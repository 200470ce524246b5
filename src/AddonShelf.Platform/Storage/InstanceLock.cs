namespace AddonShelf.Platform.Storage;

/// <summary>
/// Held by the one copy of the app that uses a data folder, for its whole run. The system releases it
/// when the process ends, killed or not, so a stale lock never keeps the next start out.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = ".instance.lock";

    private readonly FileStream _file;

    private InstanceLock(FileStream file) => _file = file;

    /// <summary>The lock, or null when another process holds it.</summary>
    public static InstanceLock? TryAcquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            // The holder's process id, for a person looking at the folder.
            file.SetLength(0);
            var id = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
            file.Write(id);
            file.Flush();
            return new InstanceLock(file);
        }
        catch (IOException held) when (SharingViolation.Is(held))
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
