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
    /// The same categories, each with what its chip shows, in one read rather than one per chip. A row whose
    /// data cannot be read comes without it, so one bad row costs only its own chip.
    /// </summary>
    public async Task<List<CategoryWithData>> GetCategories(int? parentCategory, CancellationToken token)
    {
        var executer = DataBaseExecuters.Instance.RequireObjectsListCommandExecuter();
        return await executer.ReadAllRows(new SelectCategoriesWithDataCommand(parentCategory),
            reader => new CategoryWithData(reader.GetInt32(0), TryRead(reader)), token);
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
