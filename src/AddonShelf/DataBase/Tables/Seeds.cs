/*
 * Names the seeds table and columns, which CreateSeedsCommand repeats literally.
 */
namespace AddonShelf.DataBase.Tables;

public static class Seeds
{
    public const string TableName = "seeds";
    public const string AddonId = "addon_id";
    public const string Seed = "seed";
}
