using System.Diagnostics;
using static Raylib_cs.Raylib;

namespace AddonShelf.Platform.Raylib;

/// <summary>
/// Takes the window's events between frames that were not drawn (a drawn frame takes them when it is
/// presented), waiting for the first event, a <see cref="Wake"/> from any thread or a deadline, whichever
/// comes first. Off X11 the wait runs in slices of <see cref="FallbackSlice"/>.
/// </summary>
public sealed class RaylibEventWait : IDisposable
{
    public static readonly TimeSpan FallbackSlice = TimeSpan.FromSeconds(1 / 60.0);

    private readonly X11WindowWaker? _waker;
    private readonly Timer _deadlineTimer;
    private int _waiting;
    private int _wakeCount;

    /// <summary>Call once the window is open.</summary>
    public RaylibEventWait()
    {
        _waker = X11WindowWaker.TryCreate();
        _deadlineTimer = new Timer(_ => Wake());
    }

    /// <summary>Whether waits block on the window's events (otherwise they sleep in slices).</summary>
    public bool BlocksOnEvents => _waker is not null;

    /// <summary>Changes with every <see cref="Wake"/>; read it before deciding how long to wait.</summary>
    public int WakeCount => Volatile.Read(ref _wakeCount);

    /// <summary>Callable from any thread: ends the current wait, or the next one if none is under way.</summary>
    public void Wake()
    {
        Interlocked.Increment(ref _wakeCount);
        if (Interlocked.Exchange(ref _waiting, 0) == 1) _waker?.Wake();
    }

    /// <summary>
    /// Takes the pending window events, waiting until <paramref name="deadline"/> (a <see cref="Stopwatch"/>
    /// timestamp, <see cref="long.MaxValue"/> for none) unless something arrives sooner or a wake came since
    /// <paramref name="wakeCountSeen"/>.
    /// </summary>
    public void WaitUntil(long deadline, int wakeCountSeen)
    {
        var remaining = deadline == long.MaxValue ? Timeout.InfiniteTimeSpan : Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), deadline);
        if (remaining != Timeout.InfiniteTimeSpan && remaining <= TimeSpan.Zero)
        {
            PollInputEvents();
            return;
        }
        if (_waker is null)
        {
            var slice = remaining == Timeout.InfiniteTimeSpan || remaining > FallbackSlice ? FallbackSlice : remaining;
            Thread.Sleep(slice);
            PollInputEvents();
            return;
        }

        Interlocked.Exchange(ref _waiting, 1);
        if (Volatile.Read(ref _wakeCount) != wakeCountSeen)
        {
            Interlocked.Exchange(ref _waiting, 0);
            PollInputEvents();
            return;
        }
        if (remaining != Timeout.InfiniteTimeSpan) _deadlineTimer.Change(remaining, Timeout.InfiniteTimeSpan);
        EnableEventWaiting();
        PollInputEvents();
        DisableEventWaiting();
        _deadlineTimer.Change(Timeout.Infinite, Timeout.Infinite);
        Interlocked.Exchange(ref _waiting, 0);
    }

    public void Dispose()
    {
        _deadlineTimer.Dispose();
        _waker?.Dispose();
    }
}
