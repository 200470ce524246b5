/*
 * Names the categories table and its columns; the category's name is held as a localization id,
 * not as text.
 */
namespace AddonShelf.DataBase.Tables;

public static class Categories
{
    public const string TableName = "categories";
    public const string Id = "id";
    public const string CategoryNameLocalizationId = "category_name_localization_id";
    public const string PreviewImageKey = "preview_image_key";
    public const string ParentCategoryId = "parent_category_id";
}
