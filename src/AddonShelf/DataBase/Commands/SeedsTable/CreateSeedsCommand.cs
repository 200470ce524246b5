/*
 * Creates the table that holds at most one seed text per addon, each row referring to an addons
 * row.
 */
namespace AddonShelf.DataBase.Commands.SeedsTable;

public sealed record CreateSeedsCommand : ICommand
{
    public const string Text =
        "CREATE TABLE IF NOT EXISTS seeds(addon_id INTEGER NOT NULL,seed TEXT NOT NULL,UNIQUE(addon_id),FOREIGN KEY (addon_id)REFERENCES addons (id))";

    public string Command() => Text;
}
