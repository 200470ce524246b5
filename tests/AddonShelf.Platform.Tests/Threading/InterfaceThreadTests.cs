/*
 * Checks that async code started on the test's thread continues on that thread, inside the frames
 * that HeadlessHost runs. Continuations and scene delays wait until Await, Advance or RunFrame
 * drives the loop, so the place of those calls decides when each assertion holds.
 */
using AddonShelf.Platform.Hosting;

namespace AddonShelf.Platform.Tests.Threading;

public sealed class InterfaceThreadTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Await_of_worker_thread_work_resumes_on_the_interface_thread_inside_a_frame()
    {
        var interfaceThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        // Starting at -1 makes the last assertion fail if the continuation never ran, as well as
        // if it ran before the first frame.
        var resumedAtFrame = -1;

        async Task Run()
        {
            await Task.Run(() => Thread.Sleep(20));
            resumedOn = Environment.CurrentManagedThreadId;
            resumedAtFrame = _host.Scene.Time.FrameCount;
        }

        var task = Run();
        // Even if the worker has already finished, the continuation needs a frame, and none has
        // run yet.
        Assert.Null(resumedOn);
        _host.Await(task);

        Assert.Equal(interfaceThread, resumedOn);
        Assert.True(resumedAtFrame >= 1);
    }

    [Fact]
    public void Delays_follow_the_scene_clock_and_yield_waits_one_frame()
    {
        var provider = _host.Scene.TimeProvider;
        var delay = provider.Delay(TimeSpan.FromSeconds(1));
        var framesAtStart = _host.Scene.Time.FrameCount;

        // The delay lasts 1000 ms of scene time: 900 falls short of it, and 900 + 150 = 1050
        // passes it. No real waiting is involved.
        _host.Advance(900);
        Assert.False(delay.IsCompleted);
        _host.Advance(150);
        Assert.True(delay.IsCompletedSuccessfully);

        var yielded = false;
        async Task YieldOnce() { await Task.Yield(); yielded = true; }
        var task = YieldOnce();
        Assert.False(yielded);
        _host.RunFrame();
        Assert.True(task.IsCompletedSuccessfully);
        Assert.True(_host.Scene.Time.FrameCount > framesAtStart);
    }

    [Fact]
    public void A_cancelled_delay_ends_cancelled_and_a_failing_continuation_does_not_stop_the_loop()
    {
        using var cts = new CancellationTokenSource();
        var delay = _host.Scene.TimeProvider.Delay(TimeSpan.FromSeconds(5), cts.Token);
        cts.Cancel();
        _host.RunFrame();
        Assert.True(delay.IsCanceled);

        var ranAfter = false;
        // Both callbacks are queued before the single frame, so the second runs only if the loop
        // survives the exception from the first.
        _host.Loop.Context.Post(_ => throw new InvalidOperationException("boom"), null);
        _host.Loop.Context.Post(_ => ranAfter = true, null);
        _host.RunFrame();
        Assert.True(ranAfter);
    }

    /// <summary>
    /// The counts match 60 frames a second: 250 ms gives 0.25 x 60 = 15. The 10 ms case is shorter
    /// than one such frame and still runs one.
    /// </summary>
    [Theory]
    [InlineData(250, 15)]
    [InlineData(1000, 60)]
    [InlineData(10, 1)]
    public void Advance_runs_the_frames_that_fit_the_time(double milliseconds, int frames)
    {
        var before = _host.Scene.Time.FrameCount;
        _host.Advance(milliseconds);
        Assert.Equal(frames, _host.Scene.Time.FrameCount - before);
    }
}
