/*
 * Builds the statement that creates addon_images, where one addon may own many rows and the
 * growing id records the order of insertion.
 */
namespace AddonShelf.DataBase.Commands.AddonImagesTable;

public sealed record CreateAddonImagesCommand : ICommand
{
    public const string Text =
        "CREATE TABLE IF NOT EXISTS addon_images(id INTEGER PRIMARY KEY AUTOINCREMENT,image_key TEXT NOT NULL,addon_id INTEGER NOT NULL,FOREIGN KEY (addon_id)REFERENCES addons (id))";

    public string Command() => Text;
}
