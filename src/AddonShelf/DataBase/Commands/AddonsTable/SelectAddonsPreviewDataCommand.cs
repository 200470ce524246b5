/*
 * Builds the query for an addon's name text id and preview image key.
 */
using AddonShelf.DataBase.Tables;
using Microsoft.Data.Sqlite;

namespace AddonShelf.DataBase.Commands.AddonsTable;

public sealed record SelectAddonsPreviewDataCommand(int AddonId) : IBoundCommand
{
    private const string Text = "SELECT addon_name_localization_id, preview_image_key FROM addons ";

    public string Command() => Text + SqlText.WhereKey(Addons.Id);

    /// <summary>
    /// Supplies the id that Command() leaves out of its text, so it must run before the query is
    /// executed.
    /// </summary>
    public void Bind(SqliteParameterCollection parameters) => SqlText.BindKey(parameters, AddonId);
}
