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
}
