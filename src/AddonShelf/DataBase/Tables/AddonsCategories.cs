/*
 * Names the table and columns that pair addon ids with category ids.
 */
namespace AddonShelf.DataBase.Tables;

public static class AddonsCategories
{
    public const string TableName = "addons_categories";
    public const string AddonId = "addon_id";
    public const string CategoryId = "category_id";
}
