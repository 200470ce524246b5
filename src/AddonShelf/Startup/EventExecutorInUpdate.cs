using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;

namespace AddonShelf.Startup;

/// <summary>
/// Hands work from any thread to the interface thread: what is queued runs at the next frame, in the
/// order it was queued. A frame with nothing queued takes no lock and allocates nothing.
/// </summary>
public sealed class EventExecutorInUpdate : Component
{
    private static readonly object s_gate = new();
    private static List<Action> _eventsQueue = new();
    private static List<Action> s_running = new();
    private static volatile bool _adEventsQueueEmpty = true;

    /// <summary>Callable from any thread; the action runs at the next frame on the interface thread.</summary>
    public static void ExecuteInUpdate(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (s_gate)
        {
            _eventsQueue.Add(action);
            _adEventsQueueEmpty = false;
        }
    }

    protected override void Update() => RunQueued();

    internal static void RunQueued()
    {
        // A just-queued action may be seen one frame late; that is the price of no lock here.
        if (_adEventsQueueEmpty) return;

        List<Action> batch;
        lock (s_gate)
        {
            // Swap the two lists so a busy frame allocates nothing either; actions queued while the batch
            // runs land in the other list and wait for the next frame.
            batch = _eventsQueue;
            _eventsQueue = s_running;
            s_running = batch;
            _adEventsQueueEmpty = true;
        }

        try
        {
            foreach (var action in batch)
            {
                try
                {
                    action();
                }
                catch (Exception failure)
                {
                    // One failing action must not drop the work queued after it.
                    AsyncErrors.Report(failure);
                }
            }
        }
        finally
        {
            batch.Clear();
        }
    }

    internal static void ResetForTests()
    {
        lock (s_gate)
        {
            _eventsQueue.Clear();
            s_running.Clear();
            _adEventsQueueEmpty = true;
        }
    }
}
