/*
 * Builds the statement that creates the addon_files table, where UNIQUE(addon_id) holds each addon
 * to one file; an existing table is left as it is.
 */
namespace AddonShelf.DataBase.Commands.AddonFilesTable;

public sealed record CreateAddonFilesCommand : ICommand
{
    public const string Text =
        "CREATE TABLE IF NOT EXISTS addon_files(addon_id INTEGER NOT NULL,addon_key TEXT NOT NULL,UNIQUE(addon_id),FOREIGN KEY (addon_id)REFERENCES addons (id))";

    public string Command() => Text;
}
