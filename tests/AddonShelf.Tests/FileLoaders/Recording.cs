/*
 * Test doubles that record what code logs and reports, so a test can assert on it afterwards. A
 * line logged through a logger from the factory goes into its shared queue, whatever the category;
 * a call on the reporter goes into the queue for its kind and, as a word, into one common list of
 * kinds. The queues are concurrent, so background threads may add to them while a test reads.
 */
using System.Collections.Concurrent;
using AddonShelf.Platform.Services;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Tests.FileLoaders;

public sealed record LogLine(LogLevel Level, string Message, Exception? Exception);

/// <summary>Keeps every console line, of every category, in order.</summary>
public sealed class RecordingLoggerFactory : ILoggerFactory
{
    public ConcurrentQueue<LogLine> Lines { get; } = new();

    /// <summary>
    /// The category is dropped, and each logger writes to this factory's queue, so lines from
    /// different loggers keep their relative order.
    /// </summary>
    public ILogger CreateLogger(string categoryName) => new Logger(this);
    public void AddProvider(ILoggerProvider provider) { }
    public void Dispose() { }

    private sealed class Logger(RecordingLoggerFactory owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        /// <summary>
        /// Answers true for each level, so callers that check first still log their debug and trace
        /// lines.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.Lines.Enqueue(new LogLine(logLevel, formatter(state, exception), exception));
    }
}

public sealed record ReportedEvent(string Name, IReadOnlyDictionary<string, object?>? Parameters);

public sealed class RecordingReporter : IAnalyticsReporter
{
    public ConcurrentQueue<ReportedEvent> Events { get; } = new();
    public ConcurrentQueue<(string Message, string? StackTrace)> Errors { get; } = new();
    public ConcurrentQueue<Exception> Unhandled { get; } = new();

    /// <summary>Every report in order, as "event", "error" or "unhandled".</summary>
    public ConcurrentQueue<string> Kinds { get; } = new();

    public void ReportEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        // The parameters are kept by reference, so a dictionary the caller changes later also
        // changes here.
        Events.Enqueue(new ReportedEvent(name, parameters));
        Kinds.Enqueue("event");
    }

    public void ReportError(string message, string? stackTrace = null)
    {
        Errors.Enqueue((message, stackTrace));
        Kinds.Enqueue("error");
    }

    public void ReportUnhandledException(Exception exception)
    {
        Unhandled.Enqueue(exception);
        Kinds.Enqueue("unhandled");
    }
}
