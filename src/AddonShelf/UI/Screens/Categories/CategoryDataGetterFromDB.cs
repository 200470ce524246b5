/*
 * Loads one category's display data by running a select command and mapping the first row it
 * returns through Read.
 */
using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands.CategoriesTable;

namespace AddonShelf.UI.Screens.Categories;

public sealed class CategoryDataGetterFromDB
{
    public async Task<CategoryData> GetCategoryData(int categoryId, CancellationToken token)
    {
        var executer = DataBaseExecuters.Instance.RequireObjectsListCommandExecuter();
        // Offset 0 means the command must select the name's text id first and the picture second;
        // only the picture may be NULL.
        return await executer.ReadFirstRow(new SelectCategoriesDataCommand(categoryId), reader => Read(reader, 0), token);
    }

    /// <summary>The name's text id and the picture, from two columns starting at <paramref name="first"/>.</summary>
    internal static CategoryData Read(DataBaseRowReader reader, int first) => new()
    {
        CategoryNameLocalizationId = reader.GetInt32(first),
        PreviewImageKey = reader.IsDBNull(first + 1) ? null : reader.GetString(first + 1),
    };
}
