namespace AddonShelf.Platform.Scenes;

public sealed partial class Scene
{
    private readonly object _wakeGate = new();
    private double _frameRequestedAt = double.PositiveInfinity;

    /// <summary>
    /// Raised, on the calling thread, when work for a frame appears while the host may be asleep:
    /// a frame request, a posted continuation, a timer set. The window host wakes its loop on it.
    /// </summary>
    public event Action? OnWakeNeeded;

    /// <summary>
    /// Asks for a frame as soon as possible, from any thread. For state that changes what is drawn but
    /// reaches the interface thread by other means than a posted continuation or a timer.
    /// </summary>
    public void RequestFrame() => RequestFrameAt(double.NegativeInfinity);

    /// <summary>Asks for a frame once the unscaled clock reaches <paramref name="unscaledTime"/>, from any thread.</summary>
    public void RequestFrameAt(double unscaledTime)
    {
        lock (_wakeGate)
        {
            if (unscaledTime >= _frameRequestedAt) return;
            _frameRequestedAt = unscaledTime;
        }
        RaiseWakeNeeded();
    }

    /// <summary>The earliest frame asked for (unscaled time, infinite when none); a request is kept until its time is reached.</summary>
    public double NextRequestedFrame
    {
        get { lock (_wakeGate) return _frameRequestedAt; }
    }

    /// <summary>Drops the requests the frame starting now answers; called at the frame's start.</summary>
    internal void TakeDueFrameRequests(double now)
    {
        lock (_wakeGate)
            if (_frameRequestedAt <= now) _frameRequestedAt = double.PositiveInfinity;
    }

    internal void RaiseWakeNeeded() => OnWakeNeeded?.Invoke();
}
