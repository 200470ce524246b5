using AddonShelf.UI.Screens.AddonsList;

namespace AddonShelf.Tests.UI.Screens.AddonsList;

/// <summary>Passes every page read on to the real source and counts them.</summary>
public sealed class CountingIdSource(IAddonsIdSource inner) : IAddonsIdSource
{
    public int Reads { get; private set; }

    public Task<List<int>> LoadNextAddonsPageData(CancellationToken token)
    {
        Reads++;
        return inner.LoadNextAddonsPageData(token);
    }
}

/// <summary>Page reads that stay pending until the test answers them, cancelled or not, as a slow read that never looks at its token.</summary>
public sealed class HeldIdSource : IAddonsIdSource
{
    private readonly List<TaskCompletionSource<List<int>>> _pending = new();

    public int Reads { get; private set; }

    public Task<List<int>> LoadNextAddonsPageData(CancellationToken token)
    {
        Reads++;
        var read = new TaskCompletionSource<List<int>>();
        _pending.Add(read);
        return read.Task;
    }

    /// <summary>Answers the oldest read still pending.</summary>
    public void Answer(params int[] ids)
    {
        var read = _pending[0];
        _pending.RemoveAt(0);
        read.TrySetResult([.. ids]);
    }
}
