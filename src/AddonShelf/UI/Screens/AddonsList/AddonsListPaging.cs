using AddonShelf.Platform.Services;

namespace AddonShelf.UI.Screens.AddonsList;

/// <summary>
/// The page's side of the paging protocol: asks its id source for the next page whenever the list has
/// added the card of the last delivered id, and appends what comes back. A restart (another category)
/// empties the list and cancels the requests of the previous source, so its late ids never land in the
/// new list; while one request is in flight no second one is made, so a page is never appended twice.
/// </summary>
public sealed class AddonsListPaging : IDisposable
{
    private readonly AddonsListDynamicScrollRect _list;
    private readonly CancellationToken _pageToken;
    private CancellationTokenSource? _requestsToken;
    private IAddonsIdSource? _source;
    private Task? _pendingRequest;
    private bool _isDisposed;

    /// <param name="pageToken">The page's token: it ends every request when the page goes.</param>
    public AddonsListPaging(AddonsListDynamicScrollRect list, CancellationToken pageToken)
    {
        ArgumentNullException.ThrowIfNull(list);
        _list = list;
        _pageToken = pageToken;
        _list.OnLastElementInDataSourceAdded += OnLastElementAdded;
    }

    /// <summary>The source the ids come from now; null before the first <see cref="Restart"/>.</summary>
    public IAddonsIdSource? Source => _source;

    /// <summary>Empties the list, makes the source the list's and asks for its first page.</summary>
    public Task Restart(IAddonsIdSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        ObjectDisposedException.ThrowIf(_isDisposed, this);
        CancelRequests();
        _list.ToBaseState();
        _source = source;
        _requestsToken = CancellationTokenSource.CreateLinkedTokenSource(_pageToken);
        _pendingRequest = null;
        return LoadNextAddonPageData();
    }

    /// <summary>
    /// Asks the source for its next page and appends it to the list. Returns the request in flight when
    /// there is one. Cancellation ends it silently; other failures end it and leave the list as it was.
    /// </summary>
    public Task LoadNextAddonPageData()
    {
        if (_isDisposed || _source is null || _requestsToken is null) return Task.CompletedTask;
        if (_pendingRequest is { IsCompleted: false }) return _pendingRequest;
        _pendingRequest = Append(_source, _requestsToken.Token);
        return _pendingRequest;
    }

    private async Task Append(IAddonsIdSource source, CancellationToken token)
    {
        var ids = await source.LoadNextAddonsPageData(token);
        token.ThrowIfCancellationRequested();
        _list.DataSource.AddRange(ids);
    }

    private void OnLastElementAdded() => LoadNextAddonPageData().Forget();

    private void CancelRequests()
    {
        _requestsToken?.Cancel();
        _requestsToken?.Dispose();
        _requestsToken = null;
    }

    public void Dispose()
    {
        if (_isDisposed) return;
        _isDisposed = true;
        _list.OnLastElementInDataSourceAdded -= OnLastElementAdded;
        CancelRequests();
    }
}
