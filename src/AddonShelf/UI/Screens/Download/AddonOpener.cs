using AddonShelf.Bridge;
using AddonShelf.Platform.Services;
using AddonShelf.Startup;
using Microsoft.Extensions.Logging;

namespace AddonShelf.UI.Screens.Download;

/// <summary>Hands a downloaded addon file to the game and says how that went; it never throws for a failed hand-over.</summary>
public static class AddonOpener
{
    private static ILogger Logger => AppLog.For(typeof(AddonOpener).FullName!);

    private static readonly StaticSlot<Func<string, CancellationToken, Task>> s_contentOpener = new(AndroidContentOpenerWrapper.OpenContent);

    /// <summary>What really hands the file over; tests put failures here that no real system gives on demand.</summary>
    internal static Func<string, CancellationToken, Task> ContentOpener { get => s_contentOpener.Value; set => s_contentOpener.Value = value; }

    public static async Task<OpenAddonResult> OpenAddon(string pathToAddon, CancellationToken token = default)
    {
        // A directory at the path is no addon file either.
        if (string.IsNullOrEmpty(pathToAddon) || !File.Exists(pathToAddon))
        {
            Logger.LogInformation("The addon file {Path} is not there any more.", pathToAddon);
            return OpenAddonResult.Deleted;
        }

        try
        {
            await ContentOpener(pathToAddon, token);
            return OpenAddonResult.Success;
        }
        catch (ContentOpenerException noHandler)
            when (noHandler.Message.Contains(AndroidContentOpenerWrapper.ActivityNotFoundException, StringComparison.Ordinal))
        {
            Logger.LogInformation("No program took {Path}: {Message}", pathToAddon, noHandler.Message);
            return OpenAddonResult.NotInstalled;
        }
        catch (PlatformNotSupportedException notSupported)
        {
            Logger.LogError(notSupported, "Files cannot be handed to the game on this system.");
            return OpenAddonResult.NotSuported;
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            throw;
        }
        catch (Exception failure)
        {
            Logger.LogError(failure, "Handing {Path} to the game failed.", pathToAddon);
            Analytics.Reporter.ReportUnhandledException(failure);
            return OpenAddonResult.Unknown;
        }
    }
}
