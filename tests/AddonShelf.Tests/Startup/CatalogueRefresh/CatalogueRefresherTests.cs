/*
 * Runs CatalogueRefresher over real files and real HTTP, then checks the outcome, the files left,
 * their records, the log and the reports. ServeAndDownload lays down a catalogue and fetches the
 * validators nginx sends for it; a test then writes a CatalogueRecord of a chosen age, may put
 * other content on the server, and refreshes through Run. What was asked is read from nginx's
 * access log. The clock stands still at s_now, so ages are exact. Tests that need a live nginx
 * return early when Skip says it is missing.
 */
using AddonShelf.FileLoaders;
using AddonShelf.Platform.Net;
using AddonShelf.Platform.Services;
using AddonShelf.Startup;
using AddonShelf.Startup.CatalogueRefresh;
using AddonShelf.Tests.FileLoaders;
using AddonShelf.Tests.TestSupport;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Tests.Startup.CatalogueRefresh;

/// <summary>The background refresh against nginx: what it asks, what it keeps, what it refuses.</summary>
[Collection(StaticsCollection.Name)]
public sealed class CatalogueRefresherTests(NginxServer nginx) : IClassFixture<NginxServer>
{
    private static readonly DateTimeOffset s_now = new(2026, 12, 26, 3, 0, 0, TimeSpan.Zero);
    private static readonly TimeSpan s_day = TimeSpan.FromHours(24);

    private bool Skip() => nginx.Missing("catalogue refresh tests");

    [Fact]
    public void An_unchanged_catalogue_costs_a_304_and_moves_the_confirmation_on()
    {
        if (Skip()) return;
        using var scope = new LoaderScope(nginx.Url);
        var files = ServeAndDownload(scope, CatalogueBytes.Catalogue, out var sent);
        // Two days is over the 24-hour limit, so RefreshIfDue does ask the server.
        var before = CatalogueRecord.Of(nginx.Url, sent, s_now - s_day * 2);
        before.Write(files.Record);

        var outcome = Run(scope, () => Refresher(files, nginx.Url).RefreshIfDue(s_day, CancellationToken.None));

        Assert.Equal(CatalogueRefreshOutcome.NotModified, outcome);
        // Records compare by value, so this also shows that the server and both validators stayed
        // as they were.
        Assert.Equal(before with { ConfirmedUtc = s_now }, CatalogueRecord.Read(files.Record));
        Assert.Equal(CatalogueBytes.Catalogue, File.ReadAllBytes(files.Catalogue));
        // The whole data folder is listed, so a leftover pending or partial file would fail here.
        Assert.Equal(["FillData/v2/objectsList.db", "FillData/v2/objectsList.db.validators.json"], scope.FilesLeft());
        Assert.EndsWith("\"GET /v2/objectsList.db HTTP/1.1\" 304", LastRequest());
        Assert.Empty(scope.Reporter.Kinds);
    }

    [Fact]
    public void A_newer_catalogue_is_checked_and_kept_as_pending_with_the_servers_validators()
    {
        if (Skip()) return;
        using var scope = new LoaderScope(nginx.Url);
        var files = ServeAndDownload(scope, CatalogueBytes.Catalogue, out var sent);
        CatalogueRecord.Of(nginx.Url, sent, s_now - s_day * 2).Write(files.Record);
        var newer = CatalogueBytes.NewerCatalogue();
        PutNewer(newer);

        var outcome = Run(scope, () => Refresher(files, nginx.Url).Refresh(CancellationToken.None));

        Assert.Equal(CatalogueRefreshOutcome.Pending, outcome);
        Assert.Equal(newer, File.ReadAllBytes(files.Pending));
        Assert.Equal(CatalogueBytes.Catalogue, File.ReadAllBytes(files.Catalogue)); // the one in use is never touched
        // The new validators go into the pending file's own record. Written into the current
        // record, they would describe bytes that are not yet in use, and the next request could
        // get a 304 for a catalogue this device is not using.
        var pending = CatalogueRecord.Read(files.PendingRecord)!;
        Assert.Equal(nginx.Url, pending.ServerUrl);
        Assert.Equal(s_now, pending.ConfirmedUtc);
        Assert.False(string.IsNullOrEmpty(pending.ETag));
        // A different ETag shows that the record was filled from this answer and not copied from
        // the old record.
        Assert.NotEqual(sent.ETag, pending.ETag);
        Assert.EndsWith("\"GET /v2/objectsList.db HTTP/1.1\" 200", LastRequest());
        Assert.Empty(scope.Reporter.Kinds);
    }

    /// <summary>
    /// The kinds fail in different ways: text that is no database, a file that starts like a real
    /// catalogue but breaks off, a sound database without the catalogue's tables, and no bytes at
    /// all.
    /// </summary>
    public static TheoryData<string> NotACatalogue => new() { "error page", "truncated", "other database", "empty file" };

    [Theory]
    [MemberData(nameof(NotACatalogue))]
    public void A_file_that_is_not_a_catalogue_is_deleted_logged_once_and_reported_and_the_old_one_stays(string kind)
    {
        if (Skip()) return;
        using var scope = new LoaderScope(nginx.Url);
        var files = ServeAndDownload(scope, CatalogueBytes.Catalogue, out var sent);
        var record = CatalogueRecord.Of(nginx.Url, sent, s_now - s_day * 2);
        record.Write(files.Record);
        // nginx serves each of these as an ordinary file, so the status does not give it away;
        // only a look at the content can refuse it.
        PutNewer(kind switch
        {
            "error page" => CatalogueBytes.ErrorPage(),
            "truncated" => CatalogueBytes.Truncated(),
            "other database" => CatalogueBytes.OtherDatabase(),
            _ => [],
        });

        var outcome = Run(scope, () => Refresher(files, nginx.Url).Refresh(CancellationToken.None));

        Assert.Equal(CatalogueRefreshOutcome.Refused, outcome);
        // Neither the refused download nor a pending record is left, so the next start has nothing
        // to move into place.
        Assert.Equal(["FillData/v2/objectsList.db", "FillData/v2/objectsList.db.validators.json"], scope.FilesLeft());
        Assert.Equal(CatalogueBytes.Catalogue, File.ReadAllBytes(files.Catalogue));
        Assert.Equal(record, CatalogueRecord.Read(files.Record)); // not confirmed: the next start asks again
        Assert.Single(scope.Log.Lines, line => line.Level >= LogLevel.Warning);
        Assert.Equal(["error"], scope.Reporter.Kinds);
    }

    [Fact]
    public void Without_the_network_nothing_changes_and_nothing_is_said_above_debug()
    {
        using var scope = new LoaderScope(nginx.Url);
        // With download off nginx is not asked for anything, so this test needs no Skip.
        var files = ServeAndDownload(scope, CatalogueBytes.Catalogue, out _, download: false);
        var record = new CatalogueRecord("http://127.0.0.1:9", "\"a\"", null, s_now - s_day * 2);
        record.Write(files.Record);
        var closed = $"http://127.0.0.1:{FaultServer.ClosedPort()}";

        var outcome = Run(scope, () => Refresher(files, closed).Refresh(CancellationToken.None));

        Assert.Equal(CatalogueRefreshOutcome.Failed, outcome);
        Assert.Equal(["FillData/v2/objectsList.db", "FillData/v2/objectsList.db.validators.json"], scope.FilesLeft());
        Assert.Equal(record, CatalogueRecord.Read(files.Record));
        // Being offline is an ordinary state for a background refresh, so it may log at debug
        // level at most and must not send a report.
        Assert.DoesNotContain(scope.Log.Lines, line => line.Level > LogLevel.Debug);
        Assert.Empty(scope.Reporter.Kinds);
    }

    /// <summary>
    /// The test reads these texts: the first word picks the record to write, "two days" picks the
    /// age, and the ending "no catalogue" removes the file. A new row has to keep to this wording.
    /// </summary>
    public static TheoryData<string, bool> Records => new()
    {
        // the record beside the catalogue, and whether a refresh is due after 24 hours
        { "this server, an hour ago", false },
        { "this server, two days ago", true },
        { "another server, an hour ago", true },
        { "none, the file written an hour ago", false },
        { "none, the file written two days ago", true },
        { "unreadable, the file written an hour ago", false },
        { "this server, two days ago, but no catalogue", false },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_refresh_is_due_once_this_servers_confirmation_is_older_than_the_limit(string record, bool due)
    {
        using var scope = new LoaderScope(nginx.Url);
        var files = ServeAndDownload(scope, CatalogueBytes.Catalogue, out _, download: false);
        // One age serves both the record and the file's write time, so a row without a usable
        // record is judged by the file. For "none, the file written two days ago" that is 48 hours
        // against 24, so a refresh is due.
        var confirmed = record.Contains("two days") ? s_now - s_day * 2 : s_now - TimeSpan.FromHours(1);
        if (record.StartsWith("this")) new CatalogueRecord(nginx.Url, "\"a\"", null, confirmed).Write(files.Record);
        // The file is only an hour old in this row and a refresh is still due: the file's time
        // does not stand in for a readable record that names another server.
        if (record.StartsWith("another")) new CatalogueRecord("http://other.example", "\"a\"", null, confirmed).Write(files.Record);
        if (record.StartsWith("unreadable")) File.WriteAllText(files.Record, "{ not json");
        File.SetLastWriteTimeUtc(files.Catalogue, confirmed.UtcDateTime);
        // Comes last, because setting the write time needs the file to exist.
        if (record.EndsWith("no catalogue")) File.Delete(files.Catalogue);

        Assert.Equal(due, Refresher(files, nginx.Url).IsDue(s_day));
        // With a limit of zero any catalogue on disk is due, whatever its record says; with no
        // catalogue there is nothing to refresh, and even zero does not make it due.
        Assert.Equal(File.Exists(files.Catalogue), Refresher(files, nginx.Url).IsDue(TimeSpan.Zero));
    }

    [Fact]
    public void A_server_known_by_its_name_is_the_same_server_on_another_port()
    {
        if (Skip()) return;
        using var scope = new LoaderScope(nginx.Url);
        var files = ServeAndDownload(scope, CatalogueBytes.Catalogue, out var sent);
        // The record holds a name in place of an address, so it stays valid when the server's port
        // changes between runs.
        CatalogueRecord.Of("embedded", sent, s_now - s_day * 2).Write(files.Record);
        var closed = "http://127.0.0.1:" + FaultServer.ClosedPort();

        var outcome = Run(scope, () => Named(files, "embedded", nginx.Url).RefreshIfDue(s_day, CancellationToken.None));

        Assert.Equal(CatalogueRefreshOutcome.NotModified, outcome);
        Assert.EndsWith("\"GET /v2/objectsList.db HTTP/1.1\" 304", LastRequest());
        Assert.Equal("embedded", CatalogueRecord.Read(files.Record)!.ServerUrl);
        // The refresh above moved the confirmation to s_now, so the age is zero and nothing is
        // due. The flag shows that IsDue decides this from the name alone, without asking for the
        // address.
        var asked = false;
        Assert.False(new CatalogueRefresher(files, "embedded", () => { asked = true; return Task.FromResult(closed); }, NginxServer.Client,
            new FixedClock(s_now), AppLog.For<CatalogueRefresherTests>()).IsDue(s_day));
        Assert.False(asked);
        // The same fresh record, seen by a refresher that knows the server by its address:
        // "embedded" does not match, so a refresh is due in spite of the age.
        Assert.True(Refresher(files, nginx.Url).IsDue(s_day));
    }

    [Fact]
    public void Another_servers_validators_are_not_sent()
    {
        if (Skip()) return;
        using var scope = new LoaderScope(nginx.Url);
        var files = ServeAndDownload(scope, CatalogueBytes.Catalogue, out var sent);
        // The very validators nginx would answer 304 to, but recorded for another server.
        CatalogueRecord.Of("http://other.example", sent, s_now).Write(files.Record);

        // The record was confirmed at s_now, so its age alone would not make it due; the other
        // server's name does.
        var outcome = Run(scope, () => Refresher(files, nginx.Url).RefreshIfDue(s_day, CancellationToken.None));

        // The server sends the same bytes that are already on disk, and they are still kept as
        // pending: what counts is the 200, not a comparison with the current file.
        Assert.Equal(CatalogueRefreshOutcome.Pending, outcome);
        Assert.EndsWith("\"GET /v2/objectsList.db HTTP/1.1\" 200", LastRequest());
    }

    [Fact]
    public void A_first_download_records_what_the_server_sent_so_the_first_refresh_is_a_304()
    {
        if (Skip()) return;
        using var scope = new LoaderScope(nginx.Url);
        nginx.Put(BucketData.ObjectsListFileKey, CatalogueBytes.Catalogue);
        var loader = new FileLoaderFromBucket(BucketData.ObjectsListFileKey, NginxServer.Client);
        Assert.Equal(LoadStatus.Success, scope.Host.Await(loader.Load(CancellationToken.None)));
        var files = new CatalogueFiles(loader.PathToFile);
        var refresher = Refresher(files, nginx.Url);

        // The loader only hands over what the server sent; this call writes it beside the
        // catalogue.
        refresher.RecordDownload(loader.Downloaded!);

        Assert.Equal(new CatalogueRecord(nginx.Url, loader.Downloaded!.Validators!.ETag, loader.Downloaded.Validators.LastModified, s_now),
            CatalogueRecord.Read(files.Record));
        // The record was confirmed at this very instant, so only a limit of zero makes it due. The
        // 304 then shows that the recorded validators are in the form nginx accepts.
        Assert.Equal(CatalogueRefreshOutcome.NotModified, Run(scope, () => refresher.RefreshIfDue(TimeSpan.Zero, CancellationToken.None)));
        // A file that was already there was not downloaded by this run.
        var again = new FileLoaderFromBucket(BucketData.ObjectsListFileKey, NginxServer.Client);
        Assert.Equal(LoadStatus.Success, scope.Host.Await(again.Load(CancellationToken.None)));
        Assert.Null(again.Downloaded);
    }

    /// <summary>
    /// Puts the catalogue straight into the data folder, without the app's loader. With download on
    /// it also serves the same bytes and returns the validators nginx gives them; with download off
    /// both validators are null and nginx is left alone.
    /// </summary>
    private CatalogueFiles ServeAndDownload(LoaderScope scope, byte[] catalogue, out CacheValidators sent, bool download = true)
    {
        var files = new CatalogueFiles(Path.Join(scope.DataFolder, BucketData.ObjectsListFileKey));
        Directory.CreateDirectory(files.Directory);
        File.WriteAllBytes(files.Catalogue, catalogue);
        sent = new CacheValidators(null, null);
        if (!download) return files;
        nginx.Put(BucketData.ObjectsListFileKey, catalogue);
        using var client = new HttpClient();
        using var response = client.GetAsync(nginx.Url + "/" + BucketData.ObjectsListFileKey).GetAwaiter().GetResult();
        Assert.Equal(catalogue, response.Content.ReadAsByteArrayAsync().GetAwaiter().GetResult());
        // The ETag keeps its quotes and the time goes back to the HTTP date form, so both can be
        // sent again as the server wrote them.
        sent = new CacheValidators(response.Headers.ETag?.ToString(), response.Content.Headers.LastModified?.ToString("R"));
        return files;
    }

    // nginx's validators change with the file's time and size; a second later is a time they cannot share.
    private void PutNewer(byte[] content)
    {
        nginx.Put(BucketData.ObjectsListFileKey, content);
        // Has to follow Put, which writes the file and so would set its time again.
        File.SetLastWriteTimeUtc(Path.Join(nginx.BucketFolder, BucketData.ObjectsListFileKey), DateTime.UtcNow.AddSeconds(5));
    }

    /// <summary>
    /// Cuts the last log line down to end with the status. A line ending in HTTP/1.1" 304 0 "-" "-"
    /// is split at the first "-" field, and then the last number, here 0, is dropped, so it ends in
    /// HTTP/1.1" 304. The pattern matches any value, so the empty string only completes the
    /// expression. An empty log makes Last throw.
    /// </summary>
    private string LastRequest() =>
        nginx.AccessLog.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last().Split(" \"-\"")[0].Trim() is var line
            ? line[..(line.LastIndexOf(' '))]
            : "";

    // The refresh runs on a worker in the app too; the host's frames run meanwhile.
    private static CatalogueRefreshOutcome Run(LoaderScope scope, Func<Task<CatalogueRefreshOutcome>> refresh) =>
        scope.Host.Await(Task.Run(refresh), 20);

    /// <summary>
    /// The address is also the name under which records are kept, so a record written for nginx.Url
    /// counts as this server's.
    /// </summary>
    private static CatalogueRefresher Refresher(CatalogueFiles files, string serverUrl) =>
        new(files, serverUrl, NginxServer.Client, new FixedClock(s_now), AppLog.For<CatalogueRefresherTests>());

    /// <summary>
    /// Name and address are separate here: records are matched by the name, requests go to the
    /// address the function returns.
    /// </summary>
    private static CatalogueRefresher Named(CatalogueFiles files, string name, string serverUrl) =>
        new(files, name, () => Task.FromResult(serverUrl), NginxServer.Client, new FixedClock(s_now), AppLog.For<CatalogueRefresherTests>());

    /// <summary>
    /// Only the time of day is fixed; timers made through the base class still run in real time.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
