/*
 * Checks the analytics reporter through the file it writes, in which each line is one JSON object.
 * The tests report events, errors and exceptions, then read the file back and compare fields,
 * including after many threads have written at once. The last test makes the file impossible to
 * open and looks at the logger instead.
 */
using System.Text.Json;
using AddonShelf.Platform.Services;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Platform.Tests.Services;

public sealed class JsonLinesAnalyticsReporterTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Parses line by line, so a record that is split over two lines or mixed with another throws
    /// here and fails the test.
    /// </summary>
    private static JsonElement[] ReadLines(string path) =>
        File.ReadAllLines(path).Select(line => JsonDocument.Parse(line).RootElement).ToArray();

    [Fact]
    public void Each_report_is_one_json_line_with_its_fields()
    {
        var path = _folder.File("data/analytics.jsonl");
        var reporter = new JsonLinesAnalyticsReporter(path);

        reporter.ReportEvent("Connection error", new Dictionary<string, object?> { ["Error"] = "timeout", ["UrlToFile"] = "v2/objectsList.db", ["Try"] = 3 });
        // The line break in this message must be written escaped. Written raw it would cut the
        // record in two, and ReadLines would fail.
        reporter.ReportError("Picture failed\nsecond line", "at Loader.Load()");
        reporter.ReportUnhandledException(new InvalidOperationException("boom"));

        var lines = ReadLines(path);
        Assert.Equal(new[] { "event", "error", "exception" }, lines.Select(l => l.GetProperty("type").GetString()));
        Assert.Equal("Connection error", lines[0].GetProperty("name").GetString());
        Assert.Equal("v2/objectsList.db", lines[0].GetProperty("parameters").GetProperty("UrlToFile").GetString());
        // GetInt32 throws on a JSON string, so this also shows that a number stays a number and
        // isn't turned into text.
        Assert.Equal(3, lines[0].GetProperty("parameters").GetProperty("Try").GetInt32());
        Assert.Equal("Picture failed\nsecond line", lines[1].GetProperty("message").GetString());
        Assert.Equal("at Loader.Load()", lines[1].GetProperty("stack").GetString());
        Assert.Equal("System.InvalidOperationException", lines[2].GetProperty("exceptionType").GetString());
        Assert.Equal("boom", lines[2].GetProperty("message").GetString());
    }

    [Fact]
    public void Reports_from_many_threads_never_interleave()
    {
        var path = _folder.File("analytics.jsonl");
        var reporter = new JsonLinesAnalyticsReporter(path);

        // The 200 extra characters make each line long, which gives writes that aren't kept apart
        // more room to mix.
        Parallel.For(0, 400, i => reporter.ReportEvent("tap", new Dictionary<string, object?> { ["i"] = i, ["text"] = new string('x', 200) }));

        var lines = ReadLines(path);
        // Threads finish in no fixed order, so the numbers are sorted first. Getting exactly 0 to
        // 399 shows that no report was lost or written twice.
        Assert.Equal(Enumerable.Range(0, 400), lines.Select(l => l.GetProperty("parameters").GetProperty("i").GetInt32()).Order());
    }

    [Fact]
    public void An_unwritable_file_is_logged_once_and_never_thrown()
    {
        var path = _folder.File("analytics.jsonl");
        Directory.CreateDirectory(path); // a folder where the file should be
        var logger = new CapturingLogger();
        var reporter = new JsonLinesAnalyticsReporter(path, logger);

        reporter.ReportEvent("a");
        reporter.ReportError("b");
        reporter.ReportUnhandledException(new Exception("c"));

        // Three reports of three different kinds fail, yet only the first failure is logged. That
        // the calls above returned shows that nothing was thrown.
        Assert.Equal(1, logger.CountAtLeast(LogLevel.Error));
    }
}
