namespace AddonShelf.Platform.Net;

/// <summary>
/// Keeps a long transfer's garbage from filling memory the process never touched before. What is allocated
/// while a body streams in (the reads' state, and the embedded server's writes when it runs in this process)
/// dies at once, but the young generation may take megabytes before its own collection comes, each of them
/// fresh pages: a 256 MB download from the embedded server left some 2.5 MB more resident. A young collection
/// after every <see cref="BurstBytes"/> of allocation lets the next ones reuse the same pages; it takes well
/// under a millisecond, and a transfer that allocates less than that around it never collects.
/// </summary>
internal sealed class TransferGarbage
{
    public const long BurstBytes = 512 * 1024;

    private readonly Func<long> _allocatedBytes;
    private readonly Action _collect;
    private long _allocatedAfterCollection;

    public TransferGarbage() : this(() => GC.GetTotalAllocatedBytes(), () => GC.Collect(0, GCCollectionMode.Forced, blocking: true)) { }

    /// <param name="allocatedBytes">The process's managed allocation so far.</param>
    /// <param name="collect">The collection itself.</param>
    public TransferGarbage(Func<long> allocatedBytes, Action collect)
    {
        _allocatedBytes = allocatedBytes;
        _collect = collect;
        _allocatedAfterCollection = allocatedBytes();
    }

    /// <summary>After each chunk of the body: collects once a burst has been allocated since the start or the last collection.</summary>
    public void AfterChunk()
    {
        if (_allocatedBytes() - _allocatedAfterCollection < BurstBytes) return;
        _collect();
        _allocatedAfterCollection = _allocatedBytes();
    }
}
