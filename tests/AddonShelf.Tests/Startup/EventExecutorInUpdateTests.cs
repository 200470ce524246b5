/*
 * Checks that actions handed to EventExecutorInUpdate from any thread run later, during a host
 * frame, on the thread that drives the frames. The constructor puts one executor component into a
 * headless host's scene and runs a frame; the tests then queue actions and step frames by hand, or
 * call RunQueued directly. Queueing goes through static methods, so the class joins the statics
 * collection and resets the app's statics before and after each test.
 */
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Startup;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.Startup;

[Collection(StaticsCollection.Name)]
public sealed class EventExecutorInUpdateTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Taken while the test class is constructed. The tests are synchronous and call RunFrame
    /// themselves, so this is also the thread on which queued work must run.
    /// </summary>
    private readonly int _interfaceThread = Environment.CurrentManagedThreadId;

    public EventExecutorInUpdateTests()
    {
        AppStatics.ResetAll();
        new SceneObject("Executor", scene: _host.Scene).AddComponent<EventExecutorInUpdate>();
        _host.RunFrame();
    }

    public void Dispose()
    {
        AppStatics.ResetAll();
        _host.Dispose();
    }

    [Fact]
    public void Work_from_many_threads_runs_on_the_interface_thread_in_each_threads_order()
    {
        const int threads = 8;
        const int perThread = 2_000;
        // A plain list without a lock is enough only while the actions all run on one thread. The
        // offThread counter checks just that, and uses Interlocked because it counts the runs that
        // break the rule.
        var ran = new List<(int Thread, int Index)>();
        var offThread = 0;
        using var go = new ManualResetEventSlim();
        var producers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            go.Wait();
            for (var i = 0; i < perThread; i++)
            {
                // A for loop has a single i for all its turns, so without this copy an action run
                // later would record a later value, up to 2000.
                var index = i;
                EventExecutorInUpdate.ExecuteInUpdate(() =>
                {
                    if (Environment.CurrentManagedThreadId != _interfaceThread) Interlocked.Increment(ref offThread);
                    ran.Add((t, index));
                });
            }
        })).ToList();
        producers.ForEach(p => p.Start());

        go.Set();
        // Frames run while the producers queue, as in the app.
        while (producers.Any(p => p.IsAlive)) _host.RunFrame();
        producers.ForEach(p => p.Join());
        // A producer can queue its last actions after the loop's final frame and then end. This
        // frame runs those, or the count could fall short of 8 * 2000 = 16,000.
        _host.RunFrame();

        Assert.Equal(0, offThread);
        Assert.Equal(threads * perThread, ran.Count);
        // Order between threads is left open; each thread's own indexes must come out as 0 to
        // 1999.
        for (var t = 0; t < threads; t++)
            Assert.Equal(Enumerable.Range(0, perThread), ran.Where(r => r.Thread == t).Select(r => r.Index));
    }

    [Fact]
    public void Queued_work_waits_for_the_next_frame_and_work_queued_while_running_waits_for_the_one_after()
    {
        var ran = new List<string>();
        EventExecutorInUpdate.ExecuteInUpdate(() =>
        {
            ran.Add("first");
            EventExecutorInUpdate.ExecuteInUpdate(() => ran.Add("queued by first"));
        });
        EventExecutorInUpdate.ExecuteInUpdate(() => ran.Add("second"));
        Assert.Empty(ran);

        _host.RunFrame();
        Assert.Equal(["first", "second"], ran);

        _host.RunFrame();
        Assert.Equal(["first", "second", "queued by first"], ran);
    }

    private static int s_staticRuns;
    private static void StaticWork() => s_staticRuns++;

    [Fact]
    public void A_failing_action_is_reported_and_the_rest_of_the_frame_still_runs_static_methods_included()
    {
        // xUnit makes a new class instance for each test, but a static field keeps its value
        // between them.
        s_staticRuns = 0;
        var reported = new List<Exception>();
        void OnReported(Exception e) => reported.Add(e);
        AsyncErrors.OnReported += OnReported;
        try
        {
            var failure = new InvalidOperationException("action broke");
            var ran = new List<string>();
            EventExecutorInUpdate.ExecuteInUpdate(() => ran.Add("before"));
            EventExecutorInUpdate.ExecuteInUpdate(() => throw failure);
            EventExecutorInUpdate.ExecuteInUpdate(StaticWork);
            EventExecutorInUpdate.ExecuteInUpdate(() => ran.Add("after"));

            _host.RunFrame();

            Assert.Equal(["before", "after"], ran);
            Assert.Equal(1, s_staticRuns);
            Assert.Same(failure, Assert.Single(reported));
        }
        finally
        {
            AsyncErrors.OnReported -= OnReported;
        }
    }

    [Fact]
    public void An_empty_frame_allocates_nothing()
    {
        // A first call outside the measured stretch keeps one-time allocations out of the count.
        EventExecutorInUpdate.RunQueued();
        var before = GC.GetAllocatedBytesForCurrentThread();

        for (var i = 0; i < 10_000; i++) EventExecutorInUpdate.RunQueued();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
