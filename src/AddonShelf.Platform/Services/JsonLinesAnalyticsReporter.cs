using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Platform.Services;

/// <summary>
/// Usage analytics written to a file, one JSON object per line: events with their parameters, errors with
/// message and stack, unhandled exceptions. Safe from any thread; a failed write is logged, never thrown.
/// </summary>
public sealed class JsonLinesAnalyticsReporter : IAnalyticsReporter
{
    private readonly object _gate = new();
    private readonly ILogger _logger;
    private readonly TimeProvider _clock;
    private bool _writeFailureLogged;

    public JsonLinesAnalyticsReporter(string filePath, ILogger? logger = null, TimeProvider? clock = null)
    {
        FilePath = Path.GetFullPath(filePath);
        _logger = logger ?? AppLog.For<JsonLinesAnalyticsReporter>();
        _clock = clock ?? TimeProvider.System;
    }

    public string FilePath { get; }

    public void ReportEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        var line = Line("event");
        line["name"] = name;
        var values = new JsonObject();
        if (parameters is not null)
            foreach (var (key, value) in parameters) values[key] = ToNode(value);
        line["parameters"] = values;
        Append(line);
    }

    public void ReportError(string message, string? stackTrace = null)
    {
        var line = Line("error");
        line["message"] = message;
        line["stack"] = stackTrace;
        Append(line);
    }

    public void ReportUnhandledException(Exception exception)
    {
        var line = Line("exception");
        line["exceptionType"] = exception?.GetType().FullName;
        line["message"] = exception?.Message;
        line["stack"] = exception?.ToString();
        Append(line);
    }

    private JsonObject Line(string type) => new()
    {
        ["time"] = _clock.GetUtcNow().ToString("O"),
        ["type"] = type,
    };

    // Numbers, text and flags stay as they are; anything else is written as its text.
    private static JsonNode? ToNode(object? value) => value switch
    {
        null => null,
        string s => s,
        bool b => b,
        int i => i,
        long l => l,
        float f when float.IsFinite(f) => f,
        double d when double.IsFinite(d) => d,
        decimal m => m,
        Enum e => e.ToString(),
        _ => value.ToString(),
    };

    private void Append(JsonObject line)
    {
        try
        {
            var text = line.ToJsonString(new JsonSerializerOptions { WriteIndented = false }) + "\n";
            lock (_gate)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                File.AppendAllText(FilePath, text);
            }
        }
        catch (Exception e)
        {
            // Reporting must never take the app down; say so once, not on every report.
            lock (_gate)
            {
                if (_writeFailureLogged) return;
                _writeFailureLogged = true;
            }
            _logger.LogError(e, "Could not write analytics to {Path}; further failures are not logged.", FilePath);
        }
    }
}
