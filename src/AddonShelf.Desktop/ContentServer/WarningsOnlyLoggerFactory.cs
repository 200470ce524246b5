/*
 * Wraps the loggers of an inner factory so that entries below Warning are dropped before they
 * reach it.
 */
using Microsoft.Extensions.Logging;

namespace AddonShelf.Desktop.ContentServer;

/// <summary>The server's loggers: the app's own, passing warnings and errors only.</summary>
internal sealed class WarningsOnlyLoggerFactory(ILoggerFactory inner) : ILoggerFactory
{
    public ILogger CreateLogger(string categoryName) => new WarningsOnlyLogger(inner.CreateLogger(categoryName));

    public void AddProvider(ILoggerProvider provider) => throw new NotSupportedException("The server logs through the app's own loggers.");

    // The app's factory is the app's to dispose.
    public void Dispose()
    {
    }

    private sealed class WarningsOnlyLogger(ILogger inner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => inner.BeginScope(state);

        /// <summary>
        /// Both limits apply: Information is refused even where the inner logger takes it, and
        /// Warning is refused where the inner logger starts at Error.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning && inner.IsEnabled(logLevel);

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Callers may log without asking IsEnabled first, so the level is tested here too.
            if (IsEnabled(logLevel)) inner.Log(logLevel, eventId, state, exception, formatter);
        }
    }
}
