/*
 * Tests the time the frame loop gives for its next frame, which lets an idle window sleep.
 * NextFrameDueAt answers in unscaled scene seconds: the current time means draw at once, positive
 * infinity means nothing is planned. Tweens, timers, frame requests and posted work bring that
 * time forward, and OnWakeNeeded has to fire when such work arrives from another thread while the
 * loop may be asleep. The constructor runs one frame first, so tests start from a scene that has
 * already run.
 */
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.Tests.Hosting;

/// <summary>When a window that drew nothing may sleep, and what wakes it.</summary>
public sealed class FrameScheduleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private int _wakes;

    public FrameScheduleTests()
    {
        // The event can be raised on a pool thread, hence the interlocked count.
        _host.Scene.OnWakeNeeded += () => Interlocked.Increment(ref _wakes);
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    private Scene Scene => _host.Scene;
    private double Now => Scene.Time.UnscaledTime;

    [Fact]
    public void With_nothing_moving_only_input_needs_a_frame_but_a_frame_that_drew_or_had_input_is_followed_by_one()
    {
        Assert.True(double.IsPositiveInfinity(_host.Loop.NextFrameDueAt(lastFrameActive: false)));
        Assert.Equal(Now, _host.Loop.NextFrameDueAt(lastFrameActive: true));
    }

    [Fact]
    public void A_running_tween_needs_the_next_frame_until_it_ends()
    {
        var value = 0f;
        Scene.Tweens.To(() => value, v => value = v, 1, 0.1f);
        Assert.Equal(Now, _host.Loop.NextFrameDueAt(false));

        // Advance takes milliseconds, so 200 passes the end of the 0.1 s tween.
        _host.Advance(200);
        Assert.True(double.IsPositiveInfinity(_host.Loop.NextFrameDueAt(false)));
    }

    [Fact]
    public void A_timer_or_a_frame_request_sets_the_wake_up_time_and_the_earliest_wins()
    {
        using var timer = Scene.TimeProvider.CreateTimer(_ => { }, null, TimeSpan.FromSeconds(2), Timeout.InfiniteTimeSpan);
        Assert.Equal(Now + 2, _host.Loop.NextFrameDueAt(false), 6);

        Scene.RequestFrameAt(Now + 0.5);
        // A later request must not push back the earlier one at half a second.
        Scene.RequestFrameAt(Now + 1);
        Assert.Equal(Now + 0.5, _host.Loop.NextFrameDueAt(false), 6);

        // The frame at the requested time answers the request; the timer is next.
        _host.Advance(600);
        // After 0.6 s the request for one second is gone too, although its time has not come: only
        // the earliest request is kept.
        Assert.True(double.IsPositiveInfinity(Scene.NextRequestedFrame));
        // The timer has 2 - 0.6 = 1.4 s left; the range leaves room for whole frames.
        Assert.InRange(_host.Loop.NextFrameDueAt(false) - Now, 1.3, 1.5);
    }

    [Fact]
    public void Work_from_other_threads_wakes_the_loop_and_needs_the_next_frame()
    {
        var before = _wakes;
        // Waiting for the task means the wake has been counted before the assertion. The posted
        // callback itself runs later, in RunFrame, after which the loop may sleep again.
        Task.Run(() => _host.Loop.Context.Post(_ => { }, null)).Wait();
        Assert.Equal(before + 1, _wakes);
        Assert.Equal(Now, _host.Loop.NextFrameDueAt(false));
        _host.RunFrame();
        Assert.True(double.IsPositiveInfinity(_host.Loop.NextFrameDueAt(false)));

        Task.Run(() => Scene.TimeProvider.CreateTimer(_ => { }, null, TimeSpan.FromSeconds(3), Timeout.InfiniteTimeSpan)).Wait();
        Task.Run(Scene.RequestFrame).Wait();
        // One wake from the post, one from creating the timer and one from the frame request. The
        // request asks for a frame now, so it wins over the timer three seconds away.
        Assert.Equal(before + 3, _wakes);
        Assert.Equal(Now, _host.Loop.NextFrameDueAt(false));
    }

    [Fact]
    public void An_await_of_a_scene_delay_sleeps_until_it_is_due_and_resumes_in_that_frame()
    {
        var resumed = false;
        // Runs up to the await as soon as it is called, so the delay's timer is already registered
        // when the due time is read.
        async Task Wait() { await Scene.TimeProvider.Delay(TimeSpan.FromSeconds(1)); resumed = true; }
        var task = Wait();

        var due = _host.Loop.NextFrameDueAt(false);
        Assert.Equal(Now + 1, due, 6);
        while (Now < due) _host.RunFrame();
        // The continuation has run inside the frame that reached the due time; needing one frame
        // more would fail here.
        Assert.True(resumed);
        Assert.True(task.IsCompletedSuccessfully);
    }
}
