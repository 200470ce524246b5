using Microsoft.Extensions.Logging;

namespace AddonShelf.Platform.Services;

/// <summary>
/// The one place where failures of fire-and-forget work end up: logged as exceptions.
/// Cancellation is not a failure and is dropped.
/// </summary>
public static class AsyncErrors
{
    public static event Action<Exception>? OnReported;

    public static void Report(Exception exception)
    {
        if (exception is OperationCanceledException) return;
        if (exception is AggregateException aggregate && aggregate.InnerExceptions.All(e => e is OperationCanceledException)) return;
        AppLog.For("AsyncErrors").LogError(exception, "Unobserved failure: {Message}", exception.Message);
        OnReported?.Invoke(exception);
    }

    /// <summary>Starts watching a task that nobody awaits, so its failure is reported, not lost.</summary>
    public static void Forget(this Task task)
    {
        if (task.IsCompleted) { Observe(task); return; }
        task.ContinueWith(Observe, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Observe(Task task)
    {
        if (task.IsFaulted) Report(task.Exception!.InnerExceptions.Count == 1 ? task.Exception.InnerException! : task.Exception);
    }
}
