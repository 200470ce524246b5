using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands;
using AddonShelf.DataBase.Commands.FavoriteAddonsTable;
using AddonShelf.UI.Screens.AddonsList;

namespace AddonShelf.UI.Screens.FavoritesList;

/// <summary>
/// The favourite addon ids, a page at a time. Favourites can be removed or marked again (which moves
/// them to the end of the stored order) from an addon page opened from this list while the listing goes
/// on, so a page is read from the favourites not yet listed rather than from a count of rows passed:
/// nothing is skipped and nothing comes twice.
/// </summary>
public sealed class FavoriteAddonsIdGetterFromDB : IAddonsIdSource
{
    private const int _countOfLoadPerTime = 5;

    private readonly HashSet<int> _listedIds = [];

    /// <summary>The next page; an empty list means there are no more. A failed or cancelled page is read again next time.</summary>
    public async Task<List<int>> LoadNextAddonsPageData(CancellationToken token)
    {
        var ids = await GetAddonsIdFromDataBase(token);
        token.ThrowIfCancellationRequested();
        _listedIds.UnionWith(ids);
        return ids;
    }

    /// <summary>The next page, without counting it as listed.</summary>
    public Task<List<int>> GetAddonsIdFromDataBase(CancellationToken token) =>
        DataBaseExecuters.Instance.RequireSavedDataCommandExecuter()
            .ReadAllRows(SelectAddonsIdWithOffsetAndLimit(), reader => reader.GetInt32(0), token);

    public UniteCommand SelectAddonsIdWithOffsetAndLimit()
    {
        ICommand select = _listedIds.Count == 0
            ? new SelectFavoriteAddonsCommand()
            : new SelectFavoriteAddonsNotListedCommand(_listedIds.Order());
        return new UniteCommand(select, new LimitCommand(_countOfLoadPerTime), new OffsetCommand(0));
    }
}
