using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands;
using AddonShelf.DataBase.Commands.AddonsTable;

namespace AddonShelf.UI.Screens.AddonsList;

/// <summary>The addon ids of one category, a page at a time; remembers how many it has handed out.</summary>
public sealed class AddonsIdGetterFromDB : IAddonsIdSource
{
    private const int _countOfLoadPerTime = 5;

    private readonly int _categoryId;
    private int _offset;

    public AddonsIdGetterFromDB(int categoryId)
    {
        _categoryId = categoryId;
    }

    /// <summary>The next page; an empty list means there are no more. A failed or cancelled page is read again next time.</summary>
    public async Task<List<int>> LoadNextAddonsPageData(CancellationToken token)
    {
        var ids = await GetAddonsIdFromDataBase(token);
        token.ThrowIfCancellationRequested();
        _offset += ids.Count;
        return ids;
    }

    /// <summary>
    /// The page at the current offset, without moving it. Read on a worker: the query walks every row
    /// before the offset, which deep in a long category takes milliseconds, too long for a frame.
    /// </summary>
    public async Task<List<int>> GetAddonsIdFromDataBase(CancellationToken token)
    {
        var executer = DataBaseExecuters.Instance.RequireObjectsListCommandExecuter();
        return await executer.ReadAllRowsOnWorker(SelectAddonsIdWithOffsetAndLimit(), reader => reader.GetInt32(0), token);
    }

    public UniteCommand SelectAddonsIdWithOffsetAndLimit() =>
        new(new SelectAddonsIdCommand(_categoryId), new LimitCommand(_countOfLoadPerTime), new OffsetCommand(_offset));
}
