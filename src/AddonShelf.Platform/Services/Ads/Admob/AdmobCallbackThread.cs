using System.Collections.Concurrent;

namespace AddonShelf.Platform.Services.Ads.Admob;

/// <summary>
/// The one thread AdMob's events are raised on, never the interface thread: handlers that touch the app
/// must hand their work over (<see cref="AdmobSdk.RunOnInterfaceThread"/>). One thread keeps events in order.
/// </summary>
internal sealed class AdmobCallbackThread : IDisposable
{
    private readonly BlockingCollection<Action> _queue = new();
    private readonly Thread _thread;

    public AdmobCallbackThread()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "Admob callbacks" };
        _thread.Start();
    }

    public bool IsCurrent => Thread.CurrentThread == _thread;

    public void Post(Action callback)
    {
        try
        {
            _queue.Add(callback);
        }
        catch (InvalidOperationException)
        {
            // Disposed: the SDK is gone and its events with it.
        }
    }

    private void Run()
    {
        foreach (var callback in _queue.GetConsumingEnumerable())
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                // A failing handler must not stop the events that follow.
                AsyncErrors.Report(e);
            }
        }
    }

    public void Dispose() => _queue.CompleteAdding();
}
