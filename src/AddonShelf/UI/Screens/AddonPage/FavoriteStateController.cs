using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands.FavoriteAddonsTable;

namespace AddonShelf.UI.Screens.AddonPage;

/// <summary>Reads, adds and removes one addon's favourite mark in the saved data.</summary>
public sealed class FavoriteStateController
{
    public async Task<bool> IsAddonFavorite(int addonId, CancellationToken token)
    {
        var executer = DataBaseExecuters.Instance.RequireSavedDataCommandExecuter();
        return await executer.HasAnyRow(new SelectFavoriteAddonCommand(addonId), token);
    }

    /// <summary>Fails on the unique constraint when the addon already is a favourite; the mark stays.</summary>
    public async Task AddAddonToFavorite(int addonId, CancellationToken token)
    {
        var executer = DataBaseExecuters.Instance.RequireSavedDataCommandExecuter();
        await executer.ExecuteNonQuery(new InsertFavoriteAddonsCommand(addonId), token);
    }

    /// <summary>Removing an addon that is not a favourite changes nothing.</summary>
    public async Task DeleteAddonFromFavorite(int addonId, CancellationToken token)
    {
        var executer = DataBaseExecuters.Instance.RequireSavedDataCommandExecuter();
        await executer.ExecuteNonQuery(new DeleteFavoriteAddonsCommand(addonId), token);
    }
}
