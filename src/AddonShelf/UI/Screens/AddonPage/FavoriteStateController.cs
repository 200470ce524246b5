using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands.FavoriteAddonsTable;
using Microsoft.Data.Sqlite;

namespace AddonShelf.UI.Screens.AddonPage;

/// <summary>Reads, adds and removes one addon's favourite mark in the saved data.</summary>
public sealed class FavoriteStateController
{
    public async Task<bool> IsAddonFavorite(int addonId, CancellationToken token)
    {
        var executer = DataBaseExecuters.Instance.RequireSavedDataCommandExecuter();
        return await executer.HasAnyRow(new SelectFavoriteAddonCommand(addonId), token);
    }

    /// <summary>
    /// A mark already stored (by another copy of the app on the same data folder, say) is what was asked
    /// for, not a failure: the unique constraint's refusal is taken as success.
    /// </summary>
    public async Task AddAddonToFavorite(int addonId, CancellationToken token)
    {
        var executer = DataBaseExecuters.Instance.RequireSavedDataCommandExecuter();
        try
        {
            await executer.ExecuteNonQuery(new InsertFavoriteAddonsCommand(addonId), token);
        }
        catch (SqliteException unique) when (unique.SqliteExtendedErrorCode is SqliteUniqueConstraint or SqlitePrimaryKeyConstraint)
        {
        }
    }

    private const int SqliteUniqueConstraint = 2067;
    private const int SqlitePrimaryKeyConstraint = 1555;

    /// <summary>Removing an addon that is not a favourite changes nothing.</summary>
    public async Task DeleteAddonFromFavorite(int addonId, CancellationToken token)
    {
        var executer = DataBaseExecuters.Instance.RequireSavedDataCommandExecuter();
        await executer.ExecuteNonQuery(new DeleteFavoriteAddonsCommand(addonId), token);
    }
}
