namespace AddonShelf.UI.Screens.AddonsList;

/// <summary>Ids already known in full (a search's results), handed out a page of 5 at a time like the catalogue's.</summary>
public sealed class AddonIdsInMemory : IAddonsIdSource
{
    private const int _countOfLoadPerTime = 5;

    private readonly IReadOnlyList<int> _ids;
    private int _offset;

    public AddonIdsInMemory(IReadOnlyList<int> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        _ids = ids;
    }

    public int Count => _ids.Count;

    public Task<List<int>> LoadNextAddonsPageData(CancellationToken token)
    {
        if (token.IsCancellationRequested) return Task.FromCanceled<List<int>>(token);
        var page = new List<int>(_countOfLoadPerTime);
        for (var i = _offset; i < _ids.Count && page.Count < _countOfLoadPerTime; i++) page.Add(_ids[i]);
        _offset += page.Count;
        return Task.FromResult(page);
    }
}
