/*
 * Builds the query for all favourite addon ids, in no promised order.
 */
namespace AddonShelf.DataBase.Commands.FavoriteAddonsTable;

public sealed record SelectFavoriteAddonsCommand : ICommand
{
    public string Command() => "SELECT addon_id FROM favorite_addons";
}
