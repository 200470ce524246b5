/*
 * Names the table and columns that pair a parent category id with a subcategory id.
 */
namespace AddonShelf.DataBase.Tables;

public static class Subcategories
{
    public const string TableName = "subcategories";
    public const string ParentCategoryId = "parent_category_id";
    public const string SubcategoryId = "subcategory_id";
}
