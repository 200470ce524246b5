using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands.CategoriesTable;

namespace AddonShelf.UI.Screens.Categories;

public sealed class CategoryDataGetterFromDB
{
    public async Task<CategoryData> GetCategoryData(int categoryId, CancellationToken token)
    {
        var executer = DataBaseExecuters.Instance.RequireObjectsListCommandExecuter();
        return await executer.ReadFirstRow(
            new SelectCategoriesDataCommand(categoryId),
            reader => new CategoryData
            {
                CategoryNameLocalizationId = reader.GetInt32(0),
                PreviewImageKey = reader.IsDBNull(1) ? null : reader.GetString(1),
            },
            token);
    }
}
