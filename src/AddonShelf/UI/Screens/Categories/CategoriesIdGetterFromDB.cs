using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands.CategoriesTable;

namespace AddonShelf.UI.Screens.Categories;

public sealed class CategoriesIdGetterFromDB
{
    /// <summary>The children of a category, or every category (top-level or not) when there is no parent.</summary>
    public async Task<List<int>> GetCategoriesId(int? parentCategory, CancellationToken token)
    {
        var executer = DataBaseExecuters.Instance.RequireObjectsListCommandExecuter();
        return await executer.ReadAllRows(new SelectCategoriesIdCommand(parentCategory), reader => reader.GetInt32(0), token);
    }

    /// <summary>
    /// The same categories in the same order, each with what its chip shows: two reads rather than one per
    /// chip. A category whose data cannot be read comes without it, so one bad row costs only its own chip.
    /// </summary>
    public async Task<List<CategoryWithData>> GetCategories(int? parentCategory, CancellationToken token)
    {
        var ids = await GetCategoriesId(parentCategory, token);
        if (ids.Count == 0) return [];
        var executer = DataBaseExecuters.Instance.RequireObjectsListCommandExecuter();
        var read = await executer.ReadAllRows(new SelectCategoriesDataOfCommand(ids),
            reader => new CategoryWithData(reader.GetInt32(0), TryRead(reader)), token);
        var inOrder = new List<CategoryWithData>(ids.Count);
        // A catalogue has few categories: a plain search beats building a lookup.
        foreach (var id in ids) inOrder.Add(read.Find(row => row.Id == id) ?? new CategoryWithData(id, null));
        return inOrder;
    }

    private static CategoryData? TryRead(DataBaseRowReader reader)
    {
        try
        {
            return CategoryDataGetterFromDB.Read(reader, 1);
        }
        catch (Exception failure) when (failure is OverflowException or InvalidCastException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }
}
