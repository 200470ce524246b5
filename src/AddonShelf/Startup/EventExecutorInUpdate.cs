using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;

namespace AddonShelf.Startup;

/// <summary>
/// Hands work from any thread to the interface thread: what is queued runs at the next frame, in the
/// order it was queued. A frame with nothing queued takes no lock and allocates nothing.
/// </summary>
public sealed class EventExecutorInUpdate : Component
{
    private static readonly StaticSlot<Queue> s_queue = new(() => new Queue());

    /// <summary>Callable from any thread; the action runs at the next frame on the interface thread.</summary>
    public static void ExecuteInUpdate(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var queue = s_queue.Value;
        lock (queue.Gate)
        {
            queue._eventsQueue.Add(action);
            queue._adEventsQueueEmpty = false;
        }
        // The queue is read in a frame; a sleeping window must run one.
        Scene.Current?.RequestFrame();
    }

    protected override void Update() => RunQueued();

    internal static void RunQueued()
    {
        var queue = s_queue.Value;
        // A just-queued action may be seen one frame late; that is the price of no lock here.
        if (queue._adEventsQueueEmpty) return;

        List<Action> batch;
        lock (queue.Gate)
        {
            // Swap the two lists so a busy frame allocates nothing either; actions queued while the batch
            // runs land in the other list and wait for the next frame.
            batch = queue._eventsQueue;
            queue._eventsQueue = queue.Running;
            queue.Running = batch;
            queue._adEventsQueueEmpty = true;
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

    /// <summary>The queued actions and the batch running, swapped each frame under the gate.</summary>
    private sealed class Queue
    {
        public readonly Lock Gate = new();
        public List<Action> _eventsQueue = new();
        public List<Action> Running = new();
        public volatile bool _adEventsQueueEmpty = true;
    }
}
