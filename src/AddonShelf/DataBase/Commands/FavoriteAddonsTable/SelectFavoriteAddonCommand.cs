/*
 * Builds a query that tests whether an addon is a favourite: one row if so, none otherwise.
 */
using AddonShelf.DataBase.Tables;

namespace AddonShelf.DataBase.Commands.FavoriteAddonsTable;

public sealed record SelectFavoriteAddonCommand(int AddonId) : ICommand
{
    public string Command() => "SELECT addon_id FROM favorite_addons " + SqlText.Where(FavoriteAddons.AddonId, AddonId);
}
