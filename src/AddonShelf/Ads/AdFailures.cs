using AddonShelf.Platform.Services;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Ads;

/// <summary>Failures inside ad slots or callers' callbacks: logged and reported, never thrown back into a network's event.</summary>
internal static class AdFailures
{
    public static void Report(ILogger logger, Exception failure, string where)
    {
        logger.LogError(failure, "{Where} failed: {Message}", where, failure.Message);
        Analytics.Reporter.ReportUnhandledException(failure);
    }
}
