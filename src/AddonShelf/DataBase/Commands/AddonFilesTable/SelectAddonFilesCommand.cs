/*
 * Builds the query for an addon's file key; the table's unique addon_id means one row at most.
 */
using AddonShelf.DataBase.Tables;

namespace AddonShelf.DataBase.Commands.AddonFilesTable;

public sealed record SelectAddonFilesCommand(int AddonId) : ICommand
{
    public string Command() => "SELECT addon_key FROM addon_files " + SqlText.Where(AddonFiles.AddonId, AddonId);
}
