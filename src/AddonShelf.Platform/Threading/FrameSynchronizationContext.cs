using System.Collections.Concurrent;

namespace AddonShelf.Platform.Threading;

/// <summary>
/// The interface thread's context: work posted from any thread waits in a queue that the frame loop
/// drains once per frame, in posting order. Work posted while draining waits for the next frame,
/// so <c>await Task.Yield()</c> means "continue next frame".
/// </summary>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly int _threadId;
    private readonly Action<Exception> _onError;

    public FrameSynchronizationContext(Action<Exception> onError)
    {
        _threadId = Environment.CurrentManagedThreadId;
        _onError = onError;
    }

    public bool IsInterfaceThread => Environment.CurrentManagedThreadId == _threadId;
    public int PendingCount => _queue.Count;

    /// <summary>Raised on the posting thread after each post, so a sleeping loop can be woken.</summary>
    public event Action? OnPosted;

    public override void Post(SendOrPostCallback d, object? state)
    {
        _queue.Enqueue((d, state));
        OnPosted?.Invoke();
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsInterfaceThread) { d(state); return; }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(_ =>
        {
            try { d(state); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        }, null);
        done.Wait();
        if (failure is not null) throw new AggregateException(failure);
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was queued before this call; a failing item is reported and the rest still run.</summary>
    public void Drain()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var item); i++)
        {
            try { item.Callback(item.State); }
            catch (Exception e) { _onError(e); }
        }
    }
}
