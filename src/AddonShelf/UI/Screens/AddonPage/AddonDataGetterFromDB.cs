/*
 * Reads one addon's page data through catalogue commands. The two reads can be called apart, so
 * one may fail alone, or through GetAddonData, which needs both.
 */
using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands.AddonImagesTable;
using AddonShelf.DataBase.Commands.AddonsTable;

namespace AddonShelf.UI.Screens.AddonPage;

public sealed class AddonDataGetterFromDB
{
    /// <summary>Description, versions and screenshots; an addon without screenshots fails as a whole.</summary>
    public async Task<AddonData> GetAddonData(int addonId, CancellationToken token)
    {
        // Both reads start before either is awaited, so they overlap.
        var descriptionRead = GetDescriptionAndVersions(addonId, token);
        var imageKeysRead = GetImageKeys(addonId, token);
        // Waits until both have ended, even if one fails, without throwing here; the awaits below
        // rethrow. Passing options drops the captured context unless it is asked for, hence the
        // second flag.
        await Task.WhenAll(descriptionRead, imageKeysRead).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing | ConfigureAwaitOptions.ContinueOnCapturedContext);

        // The description's failure wins over the screenshots' one.
        var data = await descriptionRead;
        var imageKeys = await imageKeysRead;
        // A cancel that came too late to stop the reads still ends in cancellation, not in data.
        token.ThrowIfCancellationRequested();
        data.ImageKeys = imageKeys;
        return data;
    }

    public async Task<AddonData> GetDescriptionAndVersions(int addonId, CancellationToken token)
    {
        var executer = DataBaseExecuters.Instance.RequireObjectsListCommandExecuter();
        // Column 0 is the description's text id; column 1 may be NULL, which becomes null.
        return await executer.ReadFirstRow(
            new SelectDescriptionAndVersionsCommand(addonId),
            reader => new AddonData
            {
                DescriptionLocalizationId = reader.GetInt32(0),
                Versions = reader.IsDBNull(1) ? null : reader.GetString(1),
            },
            token);
    }

    /// <summary>The screenshot keys in row order; fails with the no-data message when there are none.</summary>
    public async Task<List<string>> GetImageKeys(int addonId, CancellationToken token)
    {
        var executer = DataBaseExecuters.Instance.RequireObjectsListCommandExecuter();
        var keys = await executer.ReadAllRows(new SelectAddonImages(addonId), reader => reader.GetString(0), token);
        return keys.Count > 0 ? keys : throw DataBaseErrors.NoData();
    }
}
