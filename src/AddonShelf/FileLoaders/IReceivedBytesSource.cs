namespace AddonShelf.FileLoaders;

/// <summary>
/// A loader that tells how many bytes of the running transfer have arrived, so a page can show that a
/// slow download is alive while its percent stands still (or is unknown).
/// </summary>
public interface IReceivedBytesSource
{
    /// <summary>Bytes of the running transfer so far; raised per frame while the count grows, 0 at a new start.</summary>
    event Action<long>? OnBytesReceived;
}

public static class ReceivedBytes
{
    /// <summary>Passes an inner loader's byte counts on, when it has any.</summary>
    public static void Forward(object inner, Action<long> raise)
    {
        if (inner is IReceivedBytesSource source) source.OnBytesReceived += raise;
    }
}
