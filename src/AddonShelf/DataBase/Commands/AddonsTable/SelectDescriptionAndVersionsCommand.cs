/*
 * Builds the query for an addon's description text id and versions; both columns may hold NULL,
 * even when the row exists.
 */
using AddonShelf.DataBase.Tables;

namespace AddonShelf.DataBase.Commands.AddonsTable;

public sealed record SelectDescriptionAndVersionsCommand(int AddonId) : ICommand
{
    public string Command() => "SELECT descrtiption_localization_id, versions FROM addons " + SqlText.Where(Addons.Id, AddonId);
}
