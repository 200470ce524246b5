namespace AddonShelf.Platform.Timing;

/// <summary>
/// A <see cref="TimeProvider"/> on the scene's unscaled clock: timers fire during the frame in which
/// scene time reaches them, so delays follow the fixed-step clock in tests and scripted runs.
/// </summary>
public sealed class SceneTimeProvider : TimeProvider
{
    private readonly SceneTime _time;
    private readonly List<SceneTimer> _timers = new();
    private readonly object _gate = new();
    private readonly Action? _onScheduled;

    internal SceneTimeProvider(SceneTime time, Action? onScheduled = null)
    {
        _time = time;
        _onScheduled = onScheduled;
    }

    /// <summary>The unscaled time at which the earliest timer is due; infinite when none is set.</summary>
    public double NextDueAt
    {
        get
        {
            lock (_gate)
            {
                var next = double.PositiveInfinity;
                foreach (var timer in _timers) next = Math.Min(next, timer.DueAt);
                return next;
            }
        }
    }

    public override long TimestampFrequency => 1_000_000;

    public override long GetTimestamp() => (long)(Volatile.Read(ref _unscaledNow) * 1_000_000);

    private double _unscaledNow;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new SceneTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    public Task Delay(TimeSpan delay, CancellationToken token = default) => Task.Delay(delay, this, token);

    /// <summary>Fires every timer that is due; called once per frame on the interface thread.</summary>
    internal void Fire()
    {
        Volatile.Write(ref _unscaledNow, _time.UnscaledTime);
        List<SceneTimer>? due = null;
        lock (_gate)
        {
            foreach (var timer in _timers)
                if (timer.DueAt <= _unscaledNow) (due ??= new()).Add(timer);
        }
        if (due is null) return;
        foreach (var timer in due) timer.Fire(_unscaledNow);
    }

    private void Track(SceneTimer timer, bool active)
    {
        lock (_gate)
        {
            _timers.Remove(timer);
            if (active) _timers.Add(timer);
        }
        // A timer set from a worker while the loop sleeps must shorten the sleep.
        if (active) _onScheduled?.Invoke();
    }

    private sealed class SceneTimer : ITimer
    {
        private readonly SceneTimeProvider _owner;
        private readonly TimerCallback _callback;
        private readonly object? _state;
        private double _period = -1;

        public SceneTimer(SceneTimeProvider owner, TimerCallback callback, object? state)
        {
            _owner = owner;
            _callback = callback;
            _state = state;
        }

        public double DueAt { get; private set; } = double.MaxValue;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (dueTime == Timeout.InfiniteTimeSpan) { _owner.Track(this, false); DueAt = double.MaxValue; return true; }
            DueAt = Volatile.Read(ref _owner._unscaledNow) + Math.Max(0, dueTime.TotalSeconds);
            _period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? -1 : period.TotalSeconds;
            _owner.Track(this, true);
            return true;
        }

        public void Fire(double now)
        {
            if (_period > 0) DueAt = now + _period;
            else _owner.Track(this, false);
            _callback(_state);
        }

        public void Dispose() => _owner.Track(this, false);
        public ValueTask DisposeAsync() { Dispose(); return ValueTask.CompletedTask; }
    }
}
