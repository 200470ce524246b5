/*
 * Drives the bucket loader from a key to a file on disk and checks status, files, log lines,
 * reports and events. A test opens a LoaderScope on one of the FaultServer's addresses, asks it
 * for a loader and lets the scope's host run the load, by Await or frame by frame. The base
 * address sits in the static BucketData, which is why the class belongs to a collection whose
 * tests do not run in parallel. The server is shared too, so tests that look at its requests reset
 * it before they load.
 */
using AddonShelf.FileLoaders;
using AddonShelf.Startup;
using AddonShelf.Tests.TestSupport;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Tests.FileLoaders;

/// <summary>The bucket loader on the headless host against a real, misbehaving server.</summary>
[Collection(StaticsCollection.Name)]
public sealed class FileLoaderFromBucketTests(FaultServer server) : IClassFixture<FaultServer>
{
    private const string Key = "v2/file.bin";
    /// <summary>
    /// Where Key ends up relative to the scope's root, the form in which FilesLeft lists files.
    /// </summary>
    private const string Stored = "FillData/v2/file.bin";

    /// <summary>
    /// Three groups show in the rows: a broken connection is a ConnectionError with an event, a 500
    /// or 502 an UnknownError with an error report, and a 404 or an untrusted certificate an
    /// InternalError without any report.
    /// </summary>
    public static TheoryData<string, LoadStatus, string, int> Outcomes => new()
    {
        // server, status, reports in order (each also writes its console line), bytes at the final path (-1: none)
        { "http:ok", LoadStatus.Success, "", FaultServer.BodyLength },
        { "http:chunked", LoadStatus.Success, "", 3000 },
        { "http:404", LoadStatus.InternalError, "", -1 },
        { "http:500", LoadStatus.UnknownError, "error", -1 },
        { "http:502", LoadStatus.UnknownError, "error", -1 },
        { "http:cut", LoadStatus.ConnectionError, "event", -1 },
        { "http:reset", LoadStatus.ConnectionError, "event", -1 },
        { "http:hang", LoadStatus.ConnectionError, "event", -1 },
        { "silent", LoadStatus.ConnectionError, "event", -1 },
        { "closed", LoadStatus.ConnectionError, "event", -1 },
        { "invalid", LoadStatus.ConnectionError, "event", -1 },
        { "https:ok", LoadStatus.InternalError, "", -1 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Each_server_behaviour_ends_in_its_status_reports_and_files(string target, LoadStatus expected, string reports, int bytes)
    {
        using var scope = new LoaderScope(server.BaseUrl(target));
        var loader = scope.Loader(Key);
        var url = BucketData.BucketURL + "/" + Key;

        var status = scope.Host.Await(loader.Load(CancellationToken.None));

        Assert.Equal(expected, status);
        Assert.Equal(reports, string.Join(",", scope.Reporter.Kinds));
        // An "event" must come with an Information line and an "error" with an Error line. An
        // empty reports text yields no levels, so the log has to be empty as well.
        var levels = reports.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(kind => kind == "event" ? LogLevel.Information : LogLevel.Error);
        Assert.Equal(levels, scope.Log.Lines.Select(line => line.Level));
        // Has work only in the 500 and 502 rows, where target[5..] cuts "http:" off and leaves the
        // code. The message then starts "500 HTTP/1.1 500 Internal Server Error" and ends with the
        // address.
        foreach (var (message, _) in scope.Reporter.Errors)
            Assert.Equal($"{target[5..]} HTTP/1.1 {target[5..]} {(target == "http:500" ? "Internal Server Error" : "Bad Gateway")} {url}", message);
        foreach (var reported in scope.Reporter.Events)
            Assert.Equal(url, reported.Parameters!["UrlToFile"]);

        if (bytes < 0)
        {
            // Covers temporary files too, so a failed load has to clean up what it had already
            // written.
            Assert.Empty(scope.FilesLeft());
        }
        else
        {
            Assert.Equal([Stored], scope.FilesLeft());
            // A prefix fits both successful rows: 300,000 bytes for "ok" and the 3000 that
            // "chunked" sends.
            Assert.Equal(FaultServer.Body(FaultServer.BodyLength)[..bytes], File.ReadAllBytes(loader.PathToFile));
            Assert.True(loader.IsLoaded);
        }
        Assert.False(loader.IsLoading);
    }

    [Fact]
    public void The_key_is_the_path_on_the_server_and_below_the_data_folder()
    {
        using var scope = new LoaderScope(server.HttpUrl + "/ok");
        // Drops requests left by other tests of the class, since the list is compared as a whole
        // below.
        server.Reset();
        var loader = scope.Loader(BucketData.ObjectsListFileKey);

        Assert.Equal(Path.Join(scope.DataFolder, "v2/objectsList.db"), loader.PathToFile);
        Assert.Equal(LoadStatus.Success, scope.Host.Await(loader.Load(CancellationToken.None)));
        Assert.Equal(["/ok/v2/objectsList.db"], server.Requests);
        Assert.Equal(["FillData/v2/objectsList.db"], scope.FilesLeft());
    }

    [Fact]
    public void Key_segments_are_escaped_into_the_url_and_kept_verbatim_on_disk()
    {
        using var scope = new LoaderScope(server.HttpUrl + "/ok");
        server.Reset();

        var status = scope.Host.Await(scope.Loader("pics/a b#1%.png").Load(CancellationToken.None));

        Assert.Equal(LoadStatus.Success, status);
        // The server logs decoded paths, so the full name here proves that it was escaped on the
        // way. An unescaped "#" would have started a fragment and cut the path to "/ok/pics/a b".
        Assert.Equal(["/ok/pics/a b#1%.png"], server.Requests);
        Assert.Equal(["FillData/pics/a b#1%.png"], scope.FilesLeft());
    }

    [Theory]
    [InlineData("http:cut")]
    [InlineData("http:500")]
    public void A_key_escaped_for_the_request_is_reported_as_the_base_and_the_key_as_stored(string target)
    {
        using var scope = new LoaderScope(server.BaseUrl(target));
        const string key = "pics/a b#1%.png";

        scope.Host.Await(scope.Loader(key).Load(CancellationToken.None));

        var url = BucketData.BucketURL + "/" + key;
        // Exactly one report is required, so of the two loops below one has a single entry to
        // check: the event for "cut", the error for "500".
        Assert.Single(scope.Reporter.Kinds);
        foreach (var reported in scope.Reporter.Events)
            Assert.Equal(url, reported.Parameters!["UrlToFile"]);
        foreach (var (message, _) in scope.Reporter.Errors)
            Assert.EndsWith(" " + url, message);
    }

    [Fact]
    public void An_existing_file_is_the_answer_with_no_request_and_no_progress()
    {
        using var scope = new LoaderScope(server.HttpUrl + "/ok");
        server.Reset();
        var loader = scope.Loader(Key);
        Directory.CreateDirectory(Path.GetDirectoryName(loader.PathToFile)!);
        File.WriteAllText(loader.PathToFile, "kept");
        // Even with overwriting switched on, a file already in place is the answer.
        loader.IsOverwriteFile = true;
        var progress = new List<float>();
        loader.OnProgressUpdate += progress.Add;

        var load = loader.Load(CancellationToken.None);

        // No frame has run since Load was called, so the task must have completed within the call
        // itself.
        Assert.True(load.IsCompletedSuccessfully);
        Assert.Equal(LoadStatus.Success, scope.Host.Await(load));
        Assert.Empty(server.Requests);
        Assert.Empty(progress);
        Assert.Equal("kept", File.ReadAllText(loader.PathToFile));
    }

    [Fact]
    public void A_server_started_on_demand_starts_once_at_the_first_load_that_needs_it()
    {
        using var scope = new LoaderScope(string.Empty);
        server.Reset();
        var starts = 0;
        // Holds the server start open until the test releases it, which makes the waiting phase
        // observable.
        var ready = new TaskCompletionSource();
        BucketData.StartServerOnDemand("on demand", async () =>
        {
            starts++;
            await ready.Task;
            return server.HttpUrl + "/ok";
        });
        // This load is answered from disk, and the zero starts below show that it does not wake
        // the server.
        var cached = scope.Loader("v2/cached.bin");
        Directory.CreateDirectory(Path.GetDirectoryName(cached.PathToFile)!);
        File.WriteAllText(cached.PathToFile, "kept");

        Assert.Equal(LoadStatus.Success, scope.Host.Await(cached.Load(CancellationToken.None)));
        Assert.Equal(0, starts);

        // Both loads begin while the start is pending. They have to share it, as the single count
        // at the end shows.
        var first = scope.Loader(Key).Load(CancellationToken.None);
        var second = scope.Loader("v2/other.bin").Load(CancellationToken.None);
        scope.Host.RunFrames(3);
        Assert.False(first.IsCompleted);
        // The address is unknown until the start finishes, so neither load can have sent anything
        // during these frames.
        Assert.Empty(server.Requests);
        ready.SetResult();

        Assert.Equal(LoadStatus.Success, scope.Host.Await(first));
        Assert.Equal(LoadStatus.Success, scope.Host.Await(second));
        Assert.Equal(1, starts);
        // Sorted, because the two requests run side by side and may arrive in either order.
        Assert.Equal(["/ok/v2/file.bin", "/ok/v2/other.bin"], server.Requests.Order(StringComparer.Ordinal));
        // Records of what it sent name it as it was given, not by the port it got in this run.
        Assert.Equal("on demand", BucketData.ServerName);
        Assert.Equal(server.HttpUrl + "/ok", BucketData.BucketURL);
    }

    [Fact]
    public void Progress_and_bytes_rise_from_zero_at_most_once_per_frame_and_only_when_they_change()
    {
        using var scope = new LoaderScope(server.HttpUrl + "/trickle");
        var loader = scope.Loader(Key);
        var raised = new List<(int Frame, float Value)>();
        var bytes = new List<long>();
        // Storing the frame number with the value is what later shows that no frame raised the
        // event twice.
        loader.OnProgressUpdate += value => raised.Add((scope.Host.Scene.Time.FrameCount, value));
        loader.OnBytesReceived += bytes.Add;

        Assert.Equal(LoadStatus.Success, scope.Host.Await(loader.Load(CancellationToken.None)));

        // The byte count rises with the progress, through every layer of the loader.
        Assert.Equal(0, bytes[0]);
        Assert.True(bytes.Count >= 3, $"only {bytes.Count} byte counts");
        for (var i = 1; i < bytes.Count; i++) Assert.True(bytes[i] > bytes[i - 1]);
        // The last count may stay below 32,768, since the transfer can finish between two
        // readings. Listeners must not take the final count for the file size.
        Assert.InRange(bytes[^1], 1, FaultServer.TrickleChunks * FaultServer.TrickleChunkLength);

        Assert.Equal(0f, raised[0].Value);
        Assert.True(raised.Count >= 3, $"only {raised.Count} progress values over {FaultServer.TrickleChunks} chunks");
        // As many distinct frames as values means at most one value per frame.
        Assert.Equal(raised.Count, raised.Select(r => r.Frame).Distinct().Count());
        for (var i = 1; i < raised.Count; i++) Assert.True(raised[i].Value > raised[i - 1].Value);
        Assert.All(raised, r => Assert.InRange(r.Value, 0f, 1f));
    }

    [Fact]
    public void Unknown_length_reports_zero_until_done()
    {
        using var scope = new LoaderScope(server.HttpUrl + "/chunked");
        var loader = scope.Loader(Key);
        var raised = new List<float>();
        loader.OnProgressUpdate += raised.Add;

        Assert.Equal(LoadStatus.Success, scope.Host.Await(loader.Load(CancellationToken.None)));
        // Without a Content-Length there is no fraction to compute. One zero is raised and, as
        // values are raised only on change, nothing follows; success comes from the status and not
        // from a final 1.
        Assert.Equal([0f], raised);
    }

    [Fact]
    public void Cancelling_mid_transfer_aborts_within_a_frame_and_leaves_nothing()
    {
        using var scope = new LoaderScope(server.HttpUrl + "/trickle");
        server.Reset();
        var loader = scope.Loader(Key);
        using var cancel = new CancellationTokenSource();
        var load = loader.Load(cancel.Token);
        // A temporary file on disk shows that the transfer has begun, so the cancel hits it
        // midway. RunUntil's result is asserted so that a load that never gets there fails here.
        Assert.True(scope.Host.RunUntil(() => Directory.EnumerateFiles(scope.DataFolder, "*.temp", SearchOption.AllDirectories).Any()));

        cancel.Cancel();
        scope.Host.RunFrame();

        // No frame runs while we wait: only an abort made in that one frame can reach the server.
#pragma warning disable xUnit1031 // blocking on purpose, so that no further frame runs
        Assert.True(server.TrickleAborted.Task.Wait(TimeSpan.FromSeconds(5)), "the request was not aborted in the frame after the cancel");
#pragma warning restore xUnit1031
        Assert.Equal(LoadStatus.Cancel, scope.Host.Await(load));
        Assert.Empty(scope.FilesLeft());
        // A cancel is the caller's own wish and is neither logged nor reported.
        Assert.Empty(scope.Log.Lines);
        Assert.Empty(scope.Reporter.Kinds);
        Assert.False(loader.IsLoading);
    }

    [Fact]
    public void A_second_load_while_one_runs_is_in_progress_and_the_first_goes_on()
    {
        using var scope = new LoaderScope(server.HttpUrl + "/trickle");
        server.Reset();
        var loader = scope.Loader(Key);
        var first = loader.Load(CancellationToken.None);
        scope.Host.RunFrame();

        var second = loader.Load(CancellationToken.None);

        // The refused call returns at once, without a frame.
        Assert.True(second.IsCompletedSuccessfully);
        Assert.Equal(LoadStatus.InProgress, scope.Host.Await(second));
        // The refusal must leave the flag alone, since the first load still owns it.
        Assert.True(loader.IsLoading);
        Assert.Equal(LoadStatus.Success, scope.Host.Await(first));
        Assert.Single(server.Requests);
    }

    [Fact]
    public void Two_loaders_of_one_key_both_succeed_on_the_one_complete_file_the_first_put_in_place()
    {
        // Two copies of the app on one data folder fetch the same picture or catalogue side by side.
        using var scope = new LoaderScope(server.HttpUrl + "/trickle");
        // Two separate loader objects, so the InProgress answer that one object gives to a
        // repeated call does not apply here.
        var first = scope.Loader(Key).Load(CancellationToken.None);
        var second = scope.Loader(Key).Load(CancellationToken.None);

        var statuses = scope.Host.Await(Task.WhenAll(first, second));

        Assert.Equal([LoadStatus.Success, LoadStatus.Success], statuses);
        // One file in all: the temporary file of the load that finished later has to be gone too.
        Assert.Equal([Stored], scope.FilesLeft());
        Assert.Equal(FaultServer.Body(FaultServer.TrickleChunks * FaultServer.TrickleChunkLength), File.ReadAllBytes(Path.Join(scope.Root, Stored)));
        Assert.Empty(scope.Log.Lines);
        Assert.Empty(scope.Reporter.Kinds);
    }

    /// <summary>
    /// Besides paths that climb out or are rooted, the list holds keys that would stay inside but
    /// are not in plain form, such as "v2//file.bin" or a trailing slash. "v2/..." and "v2/.. " are
    /// there because Windows strips trailing dots and spaces from names. Backslashes and drive
    /// letters are refused on every system.
    /// </summary>
    public static TheoryData<string> UnsafeKeys => new()
    {
        "../outside.bin", "v2/../../outside.bin", "v2/../../../outside.bin", "/etc/hostname", "C:/outside.bin", "C:outside.bin",
        "..\\outside.bin", "v2\\..\\..\\outside.bin", "", " ", "v2//file.bin", "./file.bin", "v2/./file.bin", "v2/...", "v2/.. ",
        "v2/file.bin/", "http://evil.example/x", "//evil.example/outside.bin", "v2/file\0.bin", "v2/file.bin?x=1",
    };

    [Theory]
    [MemberData(nameof(UnsafeKeys))]
    public void A_key_that_leaves_the_data_folder_is_refused_without_a_request(string key)
    {
        using var scope = new LoaderScope(server.HttpUrl + "/ok");
        server.Reset();
        // A file where a traversal would land: a loader that looked at it would answer Success.
        File.WriteAllText(Path.Join(scope.Root, "outside.bin"), "not yours");
        var loader = scope.Loader(key);

        var status = scope.Host.Await(loader.Load(CancellationToken.None));

        // The same status as a 404, but told apart by the one Error line below; a 404 logs
        // nothing.
        Assert.Equal(LoadStatus.InternalError, status);
        Assert.False(loader.IsLoaded);
        Assert.Empty(server.Requests);
        // The file placed above is the only one left, so the refused load created nothing inside
        // or outside the data folder.
        Assert.Equal(["outside.bin"], scope.FilesLeft());
        Assert.Equal("not yours", File.ReadAllText(Path.Join(scope.Root, "outside.bin")));
        Assert.Equal(LogLevel.Error, Assert.Single(scope.Log.Lines).Level);
        Assert.Empty(scope.Reporter.Kinds);
    }

    [Fact]
    public void An_unset_server_url_fails_with_a_clear_error_and_no_file()
    {
        using var scope = new LoaderScope();
        BucketData.BucketURL = "";

        var status = scope.Host.Await(scope.Loader(Key).Load(CancellationToken.None));

        // The key is valid here, so the failure comes from the address: UnknownError, against
        // InternalError for a refused key. The log line has to name the setting to correct.
        Assert.Equal(LoadStatus.UnknownError, status);
        Assert.Contains("BucketURL", Assert.Single(scope.Log.Lines).Message);
        Assert.Empty(scope.FilesLeft());
    }
}
