/*
 * Checks DontIgnoreException, which watches a task that nobody awaits: a failure is logged and
 * reported once, while success and cancellation stay silent. Each test ends a TaskCompletionSource
 * by hand, before or after the call, and steps host frames so that a report can arrive. The
 * reporter and the log factory are static, so the constructor swaps in recording ones and Dispose
 * puts the old ones back.
 */
using AddonShelf.Extensions;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Services;
using AddonShelf.Tests.FileLoaders;
using AddonShelf.Tests.TestSupport;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Tests.Startup;

[Collection(StaticsCollection.Name)]
public sealed class TaskExtensionsTests : IDisposable
{
    private readonly IAnalyticsReporter _previousReporter = Analytics.Reporter;
    private readonly ILoggerFactory _previousLog = AppLog.Factory;
    private readonly RecordingReporter _reporter = new();
    private readonly RecordingLoggerFactory _log = new();
    private readonly HeadlessHost _host = new();

    public TaskExtensionsTests()
    {
        Analytics.Reporter = _reporter;
        AppLog.Factory = _log;
    }

    public void Dispose()
    {
        _host.Dispose();
        Analytics.Reporter = _previousReporter;
        AppLog.Factory = _previousLog;
    }

    public static TheoryData<string> Endings => new() { "fails at once", "fails later", "fails later on another thread" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_failed_task_is_logged_and_reported_once_and_nothing_reaches_the_caller(string ending)
    {
        var failure = new InvalidOperationException("work broke");
        var source = new TaskCompletionSource();
        // Here the task has already failed when DontIgnoreException sees it; in the other two
        // cases it is still running.
        if (ending == "fails at once") source.SetException(failure);

        source.Task.DontIgnoreException();
        if (ending == "fails later") source.SetException(failure);
        // Wait only makes sure the exception is set. The report may still need frames, hence
        // RunUntil below.
        if (ending == "fails later on another thread") Task.Run(() => source.SetException(failure)).Wait();

        Assert.True(_host.RunUntil(() => !_reporter.Unhandled.IsEmpty));
        // Further frames give a second, unwanted report time to show up.
        _host.RunFrames(3);
        Assert.Same(failure, Assert.Single(_reporter.Unhandled));
        var line = Assert.Single(_log.Lines, l => l.Exception is not null);
        Assert.Equal(LogLevel.Error, line.Level);
        // The very exception that was set, not an AggregateException around it.
        Assert.Same(failure, line.Exception);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cancelled_or_successful_task_reports_nothing(bool cancelled)
    {
        var source = new TaskCompletionSource();
        source.Task.DontIgnoreException();

        if (cancelled) source.SetCanceled();
        else source.SetResult();
        // Silence can be checked only after a late report has had its chance to arrive.
        _host.RunFrames(3);

        Assert.Empty(_reporter.Unhandled);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_task_with_several_failures_is_reported_with_all_of_them()
    {
        var failures = new[] { new InvalidOperationException("one"), new InvalidOperationException("two") };
        var source = new TaskCompletionSource();
        // Stores both exceptions in the task. An await would rethrow just the first, so the report
        // has to carry the task's whole AggregateException.
        source.SetException(failures);

        source.Task.DontIgnoreException();
        _host.RunFrames(3);

        var reported = Assert.IsType<AggregateException>(Assert.Single(_reporter.Unhandled));
        Assert.Equal(failures, reported.InnerExceptions);
    }
}
