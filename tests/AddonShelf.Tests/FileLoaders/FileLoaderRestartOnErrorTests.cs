/*
 * Runs FileLoaderRestartOnError over a ScriptedLoader that answers with a given list of statuses,
 * on a scene clock advanced in fixed steps, so the long pauses can be checked to the frame. Each
 * test opens a LoaderScope first, because it sets the statics and owns the host whose frames drive
 * the load. It then calls Load and either advances the clock or awaits through the host. The inner
 * loader's AttemptTimes show when and how often it was called. The last test replaces the script
 * with a real loader on the server's flaky route.
 */
using AddonShelf.FileLoaders;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.FileLoaders;

/// <summary>The retrying wrapper on the scene's fixed-step clock, and once against a real flaky server.</summary>
[Collection(StaticsCollection.Name)]
public sealed class FileLoaderRestartOnErrorTests(FaultServer server) : IClassFixture<FaultServer>
{
    // A step that binary floating point adds up exactly, so a pause ends on the very frame it is due.
    private static readonly TimeSpan Step = TimeSpan.FromMilliseconds(125);

    /// <summary>
    /// Each start time is the sum of the pauses so far. By default 1+2+4+8+16+32 gives 1, 3, 7, 15,
    /// 31, 63, and then the pause stays at 32, giving 95 and 127. With a ceiling of 4 the pauses
    /// are 1, 2, 4, 4, 4, 4.
    /// </summary>
    public static TheoryData<int?, double[]> Pauses => new()
    {
        // ceiling (null: the default), scene times at which attempts start
        { null, [1, 3, 7, 15, 31, 63, 95, 127] },
        { 4, [1, 3, 7, 11, 15, 19] },
        { 1, [1, 2, 3, 4] },
    };

    [Theory]
    [MemberData(nameof(Pauses))]
    public void Pauses_start_at_one_second_and_double_up_to_the_ceiling(int? ceiling, double[] attempts)
    {
        using var scope = new LoaderScope(fixedStep: Step);
        var inner = new ScriptedLoader(LoadStatus.ConnectionError);
        var retrying = ceiling is { } max ? new FileLoaderRestartOnError(inner, max) : new FileLoaderRestartOnError(inner);

        var load = retrying.Load(CancellationToken.None);
        // Stops half a second after the last listed attempt (127,500 ms for the default row). The
        // shortest pause is 1 s, so no further attempt can slip into the list.
        scope.Host.Advance(attempts[^1] * 1000 + 500);

        Assert.False(load.IsCompleted);
        Assert.Equal(attempts, inner.AttemptTimes);
    }

    [Fact]
    public void Ends_on_success_or_cancel_and_retries_every_other_status()
    {
        using var scope = new LoaderScope(fixedStep: Step);
        var inner = new ScriptedLoader(LoadStatus.UnknownError, LoadStatus.InProgress, LoadStatus.InternalError, LoadStatus.Success);
        var progress = new List<float>();
        var retrying = new FileLoaderRestartOnError(inner);
        retrying.OnProgressUpdate += progress.Add;

        Assert.Equal(LoadStatus.Success, scope.Host.Await(retrying.Load(CancellationToken.None)));
        Assert.Equal(4, inner.AttemptTimes.Count);
        // The inner loader's progress passes through once per attempt, the failed ones included.
        Assert.Equal([0.5f, 0.5f, 0.5f, 0.5f], progress);

        var cancelled = new FileLoaderRestartOnError(new ScriptedLoader(LoadStatus.ConnectionError, LoadStatus.Cancel));
        Assert.Equal(LoadStatus.Cancel, scope.Host.Await(cancelled.Load(CancellationToken.None)));
    }

    [Theory]
    [InlineData(LoadStatus.DiskIsFull)]
    [InlineData(LoadStatus.NoAccess)]
    public void A_data_folder_that_cannot_take_the_file_ends_the_retries(LoadStatus status)
    {
        using var scope = new LoaderScope(fixedStep: Step);
        // The Success entry must stay unused: a third attempt would return it and hide the status
        // that should have ended the load.
        var inner = new ScriptedLoader(LoadStatus.ConnectionError, status, LoadStatus.Success);

        Assert.Equal(status, scope.Host.Await(new FileLoaderRestartOnError(inner).Load(CancellationToken.None)));
        Assert.Equal(2, inner.AttemptTimes.Count);
    }

    [Fact]
    public void Cancelling_during_a_pause_ends_with_a_cancellation_and_no_attempt()
    {
        using var scope = new LoaderScope(fixedStep: Step);
        var inner = new ScriptedLoader(LoadStatus.ConnectionError);
        var retrying = new FileLoaderRestartOnError(inner);
        using var cancel = new CancellationTokenSource();
        var load = retrying.Load(cancel.Token);
        scope.Host.Advance(1500); // first attempt at 1 s, now pausing for 2 s

        Assert.True(retrying.IsLoading);
        // A pause counts as loading, so a second Load is turned away with InProgress and does not
        // disturb the first.
        Assert.Equal(LoadStatus.InProgress, scope.Host.Await(retrying.Load(CancellationToken.None)));
        cancel.Cancel();
        // The waiting load notices the cancelled token when a frame runs, not inside Cancel.
        scope.Host.RunFrame();

        Assert.True(load.IsCanceled);
        Assert.False(retrying.IsLoading);
        // Goes well past 3 s, when the second attempt would have been due.
        scope.Host.Advance(5000);
        Assert.Single(inner.AttemptTimes);
    }

    [Fact]
    public void An_existing_file_is_success_at_once_without_a_pause()
    {
        using var scope = new LoaderScope(fixedStep: Step);
        var inner = new ScriptedLoader(LoadStatus.ConnectionError) { IsLoaded = true };

        var load = new FileLoaderRestartOnError(inner).Load(CancellationToken.None);

        // Checked before any frame has run, so even the initial 1 s pause must have been skipped.
        Assert.True(load.IsCompletedSuccessfully);
        Assert.Equal(LoadStatus.Success, scope.Host.Await(load));
        Assert.Empty(inner.AttemptTimes);
    }

    [Fact]
    public void Fetches_the_file_once_the_server_recovers()
    {
        using var scope = new LoaderScope(server.HttpUrl + "/flaky", fixedStep: Step);
        server.Reset();
        server.FlakyFailures = 2;
        // The server is shared by the class, so a fresh key keeps this test's request count its
        // own: two failures and one success make 3.
        var key = "pics/" + Guid.NewGuid().ToString("N") + ".png";
        var retrying = new FileLoaderRestartOnError(scope.Loader(key));

        Assert.Equal(LoadStatus.Success, scope.Host.Await(retrying.Load(CancellationToken.None)));

        Assert.Equal(3, server.RequestsFor("/flaky/" + key));
        Assert.Equal(["error", "error"], scope.Reporter.Kinds);
        Assert.Equal(["FillData/" + key], scope.FilesLeft());
        Assert.True(scope.Host.Scene.Time.UnscaledTime >= 7, "attempts come after pauses of 1, 2 and 4 s");
    }
}
