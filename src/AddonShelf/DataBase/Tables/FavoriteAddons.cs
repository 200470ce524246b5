/*
 * Names the favourites table and its addon id column for building SQL.
 */
namespace AddonShelf.DataBase.Tables;

public static class FavoriteAddons
{
    public const string TableName = "favorite_addons";
    public const string AddonId = "addon_id";
}
