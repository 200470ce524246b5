/*
 * Creates the table that holds at most one skin image key per addon, each row referring to an
 * addons row.
 */
namespace AddonShelf.DataBase.Commands.SkinImagesTable;

public sealed record CreateSkinImagesCommand : ICommand
{
    public const string Text =
        "CREATE TABLE IF NOT EXISTS skin_images(addon_id INTEGER NOT NULL,skin_image_key TEXT NOT NULL,UNIQUE(addon_id),FOREIGN KEY (addon_id)REFERENCES addons (id))";

    public string Command() => Text;
}
