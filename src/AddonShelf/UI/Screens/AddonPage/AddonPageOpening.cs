using AddonShelf.Platform.Services;
using AddonShelf.UI.Core;
using Microsoft.Extensions.Logging;

namespace AddonShelf.UI.Screens.AddonPage;

/// <summary>How the catalogue's lists open an addon: build the page for the addon, choose its ad, show it.</summary>
public static class AddonPageOpening
{
    /// <summary>Builds the addon page (not yet shown) the way every opener does: the addon first, then its ad.</summary>
    public static AddonPage Create(SimplePageStack stack, int addonId, RewardAdType rewardAdType)
    {
        var page = new AddonPage(stack);
        try
        {
            page.LoadAndSetAddonData(addonId);
            page.RewardAdType = rewardAdType;
            return page;
        }
        catch
        {
            page.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens the addon page on top of the stack. A failure is logged and reported and opens nothing; the
    /// page that could not be shown is disposed, so it keeps no container or canvas.
    /// </summary>
    public static AddonPage? Show(SimplePageStack stack, int addonId, RewardAdType rewardAdType, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(stack);
        ArgumentNullException.ThrowIfNull(logger);
        AddonPage? page = null;
        try
        {
            page = Create(stack, addonId, rewardAdType);
            stack.ShowLast(page);
            return page;
        }
        catch (Exception failure)
        {
            page?.Dispose();
            logger.LogError(failure, "The page of addon {AddonId} could not be opened.", addonId);
            Analytics.Reporter.ReportUnhandledException(failure);
            return null;
        }
    }
}
