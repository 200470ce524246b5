using AddonShelf.Platform.Services;
using AddonShelf.UI.Core;
using Microsoft.Extensions.Logging;

namespace AddonShelf.UI.Screens.Download;

/// <summary>How the addon page opens the download: build the page, start the addon's download, show it.</summary>
public static class OpenModPageOpening
{
    /// <summary>
    /// Opens the download page of the addon on top of the stack, its download already started. A failure
    /// is logged and reported and opens nothing; the page that could not be shown is disposed, so its
    /// download is cancelled and it keeps no container or canvas.
    /// </summary>
    public static OpenModPage? Show(SimplePageStack stack, int addonId, ILogger logger)
    {
        ArgumentNullException.ThrowIfNull(stack);
        ArgumentNullException.ThrowIfNull(logger);
        OpenModPage? page = null;
        try
        {
            page = new OpenModPage(stack);
            page.LoadAddon(addonId);
            stack.ShowLast(page);
            return page;
        }
        catch (Exception failure)
        {
            page?.Dispose();
            logger.LogError(failure, "The download page of addon {AddonId} could not be opened.", addonId);
            Analytics.Reporter.ReportUnhandledException(failure);
            return null;
        }
    }
}
