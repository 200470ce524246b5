namespace AddonShelf.DataBase.Commands.FavoriteAddonsTable;

/// <summary>Fails on the unique constraint when the addon is already a favourite.</summary>
public sealed record InsertFavoriteAddonsCommand(int AddonId) : ICommand
{
    public string Command() => "INSERT INTO favorite_addons(addon_id) VALUES(" + SqlText.Number(AddonId) + ")";
}
