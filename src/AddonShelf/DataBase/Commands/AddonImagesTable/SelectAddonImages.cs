/*
 * Builds the query for an addon's image keys; without ORDER BY the statement promises no order.
 */
using AddonShelf.DataBase.Tables;

namespace AddonShelf.DataBase.Commands.AddonImagesTable;

public sealed record SelectAddonImages(int AddonId) : ICommand
{
    public string Command() => "SELECT image_key FROM addon_images " + SqlText.Where(AddonImages.AddonId, AddonId);
}
