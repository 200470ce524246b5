/*
 * Builds a LoadResult from a status code, an error text and a URL, calls GetLoadStatus, and
 * compares the status and every report with a table row. GetLoadStatus takes no logger or
 * reporter, so the recording ones are installed in the statics Analytics.Reporter and
 * AppLog.Factory by the constructor, and Dispose restores the old ones.
 */
using AddonShelf.FileLoaders;
using AddonShelf.Platform.Services;
using AddonShelf.Tests.TestSupport;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Tests.FileLoaders;

/// <summary>Classification of one transfer's outcome, with the reports each row makes and no others.</summary>
[Collection(StaticsCollection.Name)]
public sealed class LoadResultTests : IDisposable
{
    private const string Url = "http://cdn.test/v2/objectsList.db";
    /// <summary>
    /// Both previous values are read by field initialisers, before the constructor body overwrites
    /// the statics.
    /// </summary>
    private readonly IAnalyticsReporter _previousReporter = Analytics.Reporter;
    private readonly ILoggerFactory _previousLog = AppLog.Factory;
    private readonly RecordingReporter _reporter = new();
    private readonly RecordingLoggerFactory _log = new();

    public LoadResultTests()
    {
        Analytics.Reporter = _reporter;
        AppLog.Factory = _log;
    }

    /// <summary>
    /// With code 0 or 200 a non-empty text decides; with the other codes listed the code does. So
    /// "Request timeout" is a ConnectionError with 0 but an InternalError with 404, and a 502 is an
    /// UnknownError as a code but an InternalError when it stands only in the text. An unknown text
    /// gives an error and an event, while a missing one gives the error alone.
    /// </summary>
    public static TheoryData<long, string?, LoadStatus, string> Cases => new()
    {
        // code, error text, status, reports in order ("event", "error")
        { 200, null, LoadStatus.Success, "" },
        { 200, "", LoadStatus.Success, "" },
        { 0, "Request aborted", LoadStatus.Cancel, "" },
        { 0, "Cannot resolve destination host: x", LoadStatus.ConnectionError, "event" },
        { 0, "Cannot connect to destination host", LoadStatus.ConnectionError, "event" },
        { 0, "Failed to receive data", LoadStatus.ConnectionError, "event" },
        { 0, "Received no data in response", LoadStatus.ConnectionError, "event" },
        { 0, "SSL CA certificate error", LoadStatus.InternalError, "" },
        { 0, "Unable to complete SSL connection", LoadStatus.InternalError, "" },
        { 0, "502 HTTP/1.1 502 Bad Gateway", LoadStatus.InternalError, "event" },
        { 0, "Request timeout", LoadStatus.ConnectionError, "event" },
        { 200, Platform.Net.TransferErrorText.TooSlow(30, TimeSpan.FromSeconds(30), 1024), LoadStatus.ConnectionError, "event" },
        { 0, "Unknown error: weird", LoadStatus.UnknownError, "error,event" },
        { 0, null, LoadStatus.UnknownError, "error" },
        { 0, "", LoadStatus.UnknownError, "error" },
        { 0, "request aborted", LoadStatus.UnknownError, "error,event" }, // the tests are case-sensitive
        { 404, "HTTP/1.1 404 Not Found", LoadStatus.InternalError, "" },
        { 404, "Request timeout", LoadStatus.InternalError, "" }, // a code wins over the text
        { 500, "HTTP/1.1 500 Internal Server Error", LoadStatus.UnknownError, "error" },
        { 502, "HTTP/1.1 502 Bad Gateway", LoadStatus.UnknownError, "error" },
        // A 200 whose body broke off moved no file: it must not pass for a success.
        { 200, "Failed to receive data: 100 of 300 bytes", LoadStatus.ConnectionError, "event" },
        { 200, "Request aborted", LoadStatus.Cancel, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Classifies_and_reports_as_the_table_says(long code, string? error, LoadStatus expected, string reports)
    {
        var status = new LoadResult(code, error, Url).GetLoadStatus();

        Assert.Equal(expected, status);
        Assert.Equal(reports, string.Join(",", _reporter.Kinds));
        var lines = _log.Lines.ToArray();
        // Each report also leaves one log line: an event logs the bare error text as Information,
        // an error logs code, text and URL as Error. "error,event" thus expects two lines in that
        // order, and an empty string expects none. A null text is formatted as nothing, leaving
        // two spaces between code and URL.
        var expectedLines = reports.Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(kind => kind == "event" ? (LogLevel.Information, error) : (LogLevel.Error, $"{code} {error} {Url}"))
            .ToArray();
        Assert.Equal(expectedLines, lines.Select(line => (line.Level, (string?)line.Message)).ToArray());
        // This loop and the next check only contents. They may run zero times, because the
        // comparison of Kinds above has already fixed how many reports there are.
        foreach (var reported in _reporter.Events)
        {
            Assert.Equal("Connection error", reported.Name);
            Assert.Equal(error, reported.Parameters!["Error"]);
            Assert.Equal(Url, reported.Parameters!["UrlToFile"]);
        }
        foreach (var (message, stack) in _reporter.Errors)
        {
            Assert.Equal($"{code} {error} {Url}", message);
            Assert.Equal("", stack);
        }
    }

    public void Dispose()
    {
        Analytics.Reporter = _previousReporter;
        AppLog.Factory = _previousLog;
    }
}
