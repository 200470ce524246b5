/*
 * Names the addons table and its columns; name and description are held as localization ids, not
 * as text.
 */
namespace AddonShelf.DataBase.Tables;

public static class Addons
{
    public const string TableName = "addons";
    public const string Id = "id";
    public const string AddonNameLocalizationId = "addon_name_localization_id";
    public const string PreviewImageKey = "preview_image_key";
    /// <summary>
    /// SQLite matches this name as spelled, so a change here needs the same change in the schema.
    /// </summary>
    public const string DescrtiptionLocalizationId = "descrtiption_localization_id";
    public const string Versions = "versions";
}
