using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Services;
using AddonShelf.Search;
using AddonShelf.UI.Screens.AddonsList;
using Microsoft.Extensions.Logging;

namespace AddonShelf.UI.Screens.Categories;

/// <summary>
/// The catalogue page's search. While the field holds text the results list, filled with the matching
/// addons of the whole catalogue, stands where the category's list was; the category's list keeps its
/// cards, ids and scroll position meanwhile, so clearing the field brings it back as it was. Each change
/// of the text (or of the language) waits a moment for the next key, then asks the index on a worker; a
/// newer question cancels the older one, so only the latest text's results are ever shown, and the
/// earlier results stay on screen until they come.
/// </summary>
public sealed class CatalogueSearch : IDisposable
{
    /// <summary>Long enough to skip the texts of a burst of keys, short enough to stay unnoticed.</summary>
    public static readonly TimeSpan DefaultDebounce = TimeSpan.FromMilliseconds(20);

    private readonly CategoriesListPageElementsContainer _container;
    private readonly CancellationToken _pageToken;
    private readonly Func<AddonNameIndex> _index;
    private readonly LocalizationService _localization;
    private readonly AddonsListPaging _paging;
    private CancellationTokenSource? _searchToken;
    private bool _isDisposed;

    public CatalogueSearch(CategoriesListPageElementsContainer container, CancellationToken pageToken, Func<AddonNameIndex>? index = null,
        LocalizationService? localization = null)
    {
        ArgumentNullException.ThrowIfNull(container);
        _container = container;
        _pageToken = pageToken;
        _index = index ?? CatalogueSearchIndex.ForOpenCatalogue;
        _localization = localization ?? LocalizationService.RequireCurrent();
        _paging = new AddonsListPaging(container.SearchResultsScrollRect, pageToken);
        container.SearchInput.OnValueChanged.AddListener(OnTextChanged);
        container.ClearSearchButton.OnClick.AddListener(OnClearButtonClick);
        _localization.OnSelectedLocaleChanged += OnLocaleChanged;
        PrepareIndex(_localization.SelectedLocale);
    }

    public TimeSpan Debounce { get; set; } = DefaultDebounce;

    /// <summary>The results list stands in for the category's list.</summary>
    public bool IsShowingResults => _container.SearchResultsScrollRect.SceneObject.ActiveSelf;

    /// <summary>The search in flight or the last one; done when its results are shown or it was cancelled.</summary>
    public Task Pending { get; private set; } = Task.CompletedTask;

    /// <summary>Empties the field, which ends the search.</summary>
    public void Clear() => _container.SearchInput.Text = "";

    public void Dispose()
    {
        if (_isDisposed) return;
        _isDisposed = true;
        _localization.OnSelectedLocaleChanged -= OnLocaleChanged;
        CancelSearch();
        _paging.Dispose();
    }

    /// <summary>Empties the field and gives it the keyboard again, ready for the next search.</summary>
    private void OnClearButtonClick()
    {
        Clear();
        _container.SearchInput.ActivateInputField();
    }

    private void OnTextChanged(string text)
    {
        if (_isDisposed) return;
        _container.ClearSearchButton.SceneObject.SetActive(text.Length > 0);
        if (SearchFolding.Fold(text).Length == 0) EndSearch();
        else Search(text, _localization.SelectedLocale);
    }

    private void OnLocaleChanged(Locale locale)
    {
        if (_isDisposed) return;
        if (SearchFolding.Fold(_container.SearchInput.Text).Length == 0) PrepareIndex(locale);
        else Search(_container.SearchInput.Text, locale);
    }

    /// <summary>Has the language's names read into memory on a worker now, so that the first search does not wait for them.</summary>
    private void PrepareIndex(Locale locale)
    {
        try
        {
            _index().Prepare(locale);
        }
        catch (InvalidOperationException failure)
        {
            // No catalogue open yet: the first search starts the index instead.
            AppLog.For<CatalogueSearch>().LogDebug(failure, "The search index is not prepared.");
        }
    }

    private void Search(string text, Locale locale)
    {
        CancelSearch();
        _searchToken = CancellationTokenSource.CreateLinkedTokenSource(_pageToken);
        var task = Run(text, locale, _searchToken.Token);
        Pending = task;
        task.Forget();
    }

    private async Task Run(string text, Locale locale, CancellationToken token)
    {
        var index = _index();
        var debounce = Debounce;
        // The pause and the query both run on a worker, so the results come back at the first frame after
        // them rather than after a frame for the pause and another for the query.
        var ids = await Task.Run(async () =>
        {
            if (debounce > TimeSpan.Zero) await Task.Delay(debounce, token).ConfigureAwait(false);
            return await index.Find(locale, text, token).ConfigureAwait(false);
        }, token);
        // A failure leaves the lists as they were (it is logged): "nothing found" would not be true.
        token.ThrowIfCancellationRequested();
        ShowResults(ids);
    }

    private void ShowResults(List<int> ids)
    {
        _container.AddonsScrollRect.SceneObject.SetActive(false);
        _container.SearchResultsScrollRect.SceneObject.SetActive(true);
        _container.SearchEmptyText.SceneObject.SetActive(ids.Count == 0);
        _paging.Restart(new AddonIdsInMemory(ids)).Forget();
    }

    private void EndSearch()
    {
        CancelSearch();
        Pending = Task.CompletedTask;
        if (!IsShowingResults) return;
        // The results' cards and native slots go back to their pools now, not when the page goes.
        _paging.Restart(new AddonIdsInMemory([])).Forget();
        _container.SearchResultsScrollRect.SceneObject.SetActive(false);
        _container.SearchEmptyText.SceneObject.SetActive(false);
        _container.AddonsScrollRect.SceneObject.SetActive(true);
    }

    private void CancelSearch()
    {
        _searchToken?.Cancel();
        _searchToken?.Dispose();
        _searchToken = null;
    }
}
