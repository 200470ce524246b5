using AddonShelf.Platform.Services;

namespace AddonShelf.Extensions;

public static class TaskExtensions
{
    /// <summary>
    /// Lets work run unawaited without losing its failure: a failure is logged and reported to analytics
    /// as an unhandled exception; cancellation ends silently. Nothing reaches the caller.
    /// </summary>
    public static void DontIgnoreException(this Task task)
    {
        ArgumentNullException.ThrowIfNull(task);
        _ = Watch(task);
    }

    private static async Task Watch(Task task)
    {
        try
        {
            await task.ConfigureAwait(continueOnCapturedContext: true);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception failure)
        {
            // Faulted awaits rethrow the first inner exception; keep them all when there were several.
            var reported = task.Exception is { InnerExceptions.Count: > 1 } all ? all : failure;
            try
            {
                AsyncErrors.Report(reported);
                Analytics.Reporter.ReportUnhandledException(reported);
            }
            catch
            {
                // A broken log or reporter must not turn into a failure of the caller's work.
            }
        }
    }
}
