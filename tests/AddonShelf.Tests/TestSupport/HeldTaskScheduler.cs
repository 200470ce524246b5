using System.Collections.Concurrent;

namespace AddonShelf.Tests.TestSupport;

/// <summary>Keeps every task until <see cref="Release"/>, which runs them on a pool thread: work meant for a worker waits visibly.</summary>
public sealed class HeldTaskScheduler : TaskScheduler
{
    private readonly ConcurrentQueue<Task> _held = new();

    public int HeldCount => _held.Count;

    public void Release()
    {
        while (_held.TryDequeue(out var task)) ThreadPool.UnsafeQueueUserWorkItem(_ => TryExecuteTask(task), null);
    }

    protected override void QueueTask(Task task) => _held.Enqueue(task);

    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

    protected override IEnumerable<Task> GetScheduledTasks() => _held.ToArray();
}
