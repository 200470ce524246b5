/*
 * Builds the delete for one favourite; when the addon is not a favourite, no row matches and
 * nothing fails.
 */
using AddonShelf.DataBase.Tables;

namespace AddonShelf.DataBase.Commands.FavoriteAddonsTable;

public sealed record DeleteFavoriteAddonsCommand(int AddonId) : ICommand
{
    public string Command() => "DELETE FROM favorite_addons " + SqlText.Where(FavoriteAddons.AddonId, AddonId);
}
