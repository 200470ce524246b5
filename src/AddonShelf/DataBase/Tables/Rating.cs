/*
 * Names the rating table and columns; the create and insert commands repeat these names literally.
 */
namespace AddonShelf.DataBase.Tables;

public static class Rating
{
    public const string TableName = "rating";
    public const string AddonId = "addon_id";
    public const string Rate = "rate";
}
