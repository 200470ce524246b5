/*
 * Reads an addon's file key from the database; Load runs the query for the id fixed at
 * construction.
 */
using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands.AddonFilesTable;

namespace AddonShelf.UI.Screens.Download;

/// <summary>The content-server key of one addon's file.</summary>
public sealed class AddonKeyGetterFromDataBase
{
    public AddonKeyGetterFromDataBase(int addonId)
    {
        AddonId = addonId;
    }

    public int AddonId { get; }

    public Task<string> Load(CancellationToken token) => GetAddonPageDataKeysFromDataBase(AddonId, token);

    public async Task<string> GetAddonPageDataKeysFromDataBase(int addonId, CancellationToken token)
    {
        var executer = DataBaseExecuters.Instance.RequireObjectsListCommandExecuter();
        // The key is taken from column 0 of the first row, so the command must select it first, as
        // text.
        return await executer.ReadFirstRow(new SelectAddonFilesCommand(addonId), reader => reader.GetString(0), token);
    }
}
