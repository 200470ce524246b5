/*
 * Builds the statement that creates favorite_addons, which has no foreign key to addons and holds
 * each id once.
 */
namespace AddonShelf.DataBase.Commands.FavoriteAddonsTable;

public sealed record CreateFavoriteAddonsCommand : ICommand
{
    public const string Text =
        "CREATE TABLE IF NOT EXISTS favorite_addons(addon_id INTEGER NOT NULL,UNIQUE(addon_id))";

    public string Command() => Text;
}
