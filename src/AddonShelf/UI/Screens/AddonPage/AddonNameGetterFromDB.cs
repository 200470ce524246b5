using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands.AddonsTable;

namespace AddonShelf.UI.Screens.AddonPage;

/// <summary>The text id of an addon's name; -1 (no text) when the catalogue has none.</summary>
public sealed class AddonNameGetterFromDB
{
    public async Task<int> GetNameLocalizationId(int addonId, CancellationToken token)
    {
        var executer = DataBaseExecuters.Instance.RequireObjectsListCommandExecuter();
        // Only the name is read, so an addon without a list picture still shows its name here.
        return await executer.ReadFirstRow(
            new SelectAddonsPreviewDataCommand(addonId),
            reader => reader.IsDBNull(0) ? -1 : reader.GetInt32(0),
            token);
    }
}
