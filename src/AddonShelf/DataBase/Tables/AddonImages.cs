/*
 * Names the table and columns for addon images, whose rows have their own id beside the addon's.
 */
namespace AddonShelf.DataBase.Tables;

public static class AddonImages
{
    public const string TableName = "addon_images";
    public const string Id = "id";
    public const string ImageKey = "image_key";
    public const string AddonId = "addon_id";
}
