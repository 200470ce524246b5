using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands.AddonsTable;

namespace AddonShelf.UI.Screens.AddonsList;

public sealed class PreviewAddonDataGetterFromDB
{
    /// <summary>Fails with the no-data message for an unknown addon, and fails when either column is NULL.</summary>
    public async Task<AddonPreviewData> GetPreviewData(int addonId, CancellationToken token)
    {
        var executer = DataBaseExecuters.Instance.RequireObjectsListCommandExecuter();
        return await executer.ReadFirstRow(
            new SelectAddonsPreviewDataCommand(addonId),
            reader => new AddonPreviewData
            {
                AddonNameLocalizationId = reader.GetInt32(0),
                PreviewImageKey = reader.GetString(1),
            },
            token);
    }
}
