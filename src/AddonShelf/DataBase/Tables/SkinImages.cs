/*
 * Names the skin images table and columns, which CreateSkinImagesCommand repeats literally.
 */
namespace AddonShelf.DataBase.Tables;

public static class SkinImages
{
    public const string TableName = "skin_images";
    public const string AddonId = "addon_id";
    public const string SkinImageKey = "skin_image_key";
}
