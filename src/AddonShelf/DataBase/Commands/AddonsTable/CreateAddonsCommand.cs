/*
 * Builds the statement that creates the addons table. Names and descriptions are ids into
 * localization, and every column but the id may be NULL, so a partly filled addon is accepted.
 */
namespace AddonShelf.DataBase.Commands.AddonsTable;

public sealed record CreateAddonsCommand : ICommand
{
    public const string Text =
        "CREATE TABLE IF NOT EXISTS addons(id INTEGER PRIMARY KEY AUTOINCREMENT,addon_name_localization_id INTEGER,preview_image_key TEXT,descrtiption_localization_id INTEGER,versions TEXT,FOREIGN KEY (addon_name_localization_id)REFERENCES localization (id),FOREIGN KEY (descrtiption_localization_id)REFERENCES localization (id))";

    public string Command() => Text;
}
