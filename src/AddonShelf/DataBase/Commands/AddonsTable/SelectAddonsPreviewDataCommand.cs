using AddonShelf.DataBase.Tables;

namespace AddonShelf.DataBase.Commands.AddonsTable;

public sealed record SelectAddonsPreviewDataCommand(int AddonId) : ICommand
{
    public string Command() => "SELECT addon_name_localization_id, preview_image_key FROM addons " + SqlText.Where(Addons.Id, AddonId);
}
