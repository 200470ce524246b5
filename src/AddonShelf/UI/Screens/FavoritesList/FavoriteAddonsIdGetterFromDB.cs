using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands;
using AddonShelf.DataBase.Commands.FavoriteAddonsTable;
using AddonShelf.UI.Screens.AddonsList;

namespace AddonShelf.UI.Screens.FavoritesList;

/// <summary>
/// The favourite addon ids, a page at a time. Favourites can be removed (from an addon page opened from this
/// list) while the listing goes on, so before each page the offset is recounted from the ids already handed
/// out that are still favourites; otherwise each removal would make the next page skip a favourite.
/// </summary>
public sealed class FavoriteAddonsIdGetterFromDB : IAddonsIdSource
{
    private const int _countOfLoadPerTime = 5;

    private readonly List<int> _listedIds = [];
    private readonly HashSet<int> _listedIdSet = [];
    private int _offset;

    /// <summary>The next page; an empty list means there are no more. A failed or cancelled page is read again next time.</summary>
    public async Task<List<int>> LoadNextAddonsPageData(CancellationToken token)
    {
        var executer = DataBaseExecuters.Instance.RequireSavedDataCommandExecuter();
        var offset = await CountListedIdsStillFavorite(executer, token);
        while (true)
        {
            var ids = await ReadPage(executer, offset, token);
            token.ThrowIfCancellationRequested();
            offset += ids.Count;

            // An id listed before can come round again (removed and marked once more); its card is already there.
            var newIds = ids.Where(id => !_listedIdSet.Contains(id)).ToList();
            if (newIds.Count > 0 || ids.Count == 0)
            {
                _offset = offset;
                _listedIds.AddRange(newIds);
                _listedIdSet.UnionWith(newIds);
                return newIds;
            }
        }
    }

    /// <summary>The page at the current offset, without moving it.</summary>
    public async Task<List<int>> GetAddonsIdFromDataBase(CancellationToken token)
    {
        var executer = DataBaseExecuters.Instance.RequireSavedDataCommandExecuter();
        return await ReadPage(executer, _offset, token);
    }

    public UniteCommand SelectAddonsIdWithOffsetAndLimit() => PageCommand(_offset);

    private static UniteCommand PageCommand(int offset) =>
        new(new SelectFavoriteAddonsCommand(), new LimitCommand(_countOfLoadPerTime), new OffsetCommand(offset));

    private static Task<List<int>> ReadPage(DataBaseCommandExecuter executer, int offset, CancellationToken token) =>
        executer.ReadAllRows(PageCommand(offset), reader => reader.GetInt32(0), token);

    private async Task<int> CountListedIdsStillFavorite(DataBaseCommandExecuter executer, CancellationToken token)
    {
        if (_listedIds.Count == 0)
        {
            return _offset;
        }

        var count = await executer.ReadFirstRow(new CountFavoriteAddonsCommand(_listedIds), reader => reader.GetInt32(0), token);
        return count;
    }
}
