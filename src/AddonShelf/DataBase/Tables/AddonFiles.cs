/*
 * Names the table and columns that tie an addon id to a file key.
 */
namespace AddonShelf.DataBase.Tables;

public static class AddonFiles
{
    public const string TableName = "addon_files";
    public const string AddonId = "addon_id";
    public const string AddonKey = "addon_key";
}
