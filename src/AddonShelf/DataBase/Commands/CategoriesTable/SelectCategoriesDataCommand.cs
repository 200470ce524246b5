/*
 * Builds the query for one category's name text id and preview image key.
 */
using AddonShelf.DataBase.Tables;
using Microsoft.Data.Sqlite;

namespace AddonShelf.DataBase.Commands.CategoriesTable;

public sealed record SelectCategoriesDataCommand(int CategoryId) : IBoundCommand
{
    private const string Text = "SELECT category_name_localization_id, preview_image_key FROM categories ";

    /// <summary>
    /// The text is the same for every category; the id travels separately through Bind, so both
    /// halves are needed.
    /// </summary>
    public string Command() => Text + SqlText.WhereKey(Categories.Id);

    public void Bind(SqliteParameterCollection parameters) => SqlText.BindKey(parameters, CategoryId);
}
