/*
 * Builds the insert for one addon, leaving out the id column so that AUTOINCREMENT assigns it.
 */
namespace AddonShelf.DataBase.Commands.AddonsTable;

/// <summary>One addon; the database gives it its id (read it with LastInsertRowIdCommand).</summary>
public sealed record InsertAddonsCommand(
    int? AddonNameLocalizationId = null,
    string? PreviewImageKey = null,
    int? DescrtiptionLocalizationId = null,
    string? Versions = null) : ICommand
{
    /// <summary>
    /// The values follow the order of the column list, so a change to one needs the same change in
    /// the other; column names must match CreateAddonsCommand letter for letter.
    /// </summary>
    public string Command() =>
        "INSERT INTO addons(addon_name_localization_id, preview_image_key, descrtiption_localization_id, versions) VALUES("
        + SqlText.Number(AddonNameLocalizationId) + ", " + SqlText.Literal(PreviewImageKey) + ", "
        + SqlText.Number(DescrtiptionLocalizationId) + ", " + SqlText.Literal(Versions) + ")";
}
