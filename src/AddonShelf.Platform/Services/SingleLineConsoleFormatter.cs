using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Logging.Console;
using Microsoft.Extensions.Options;

namespace AddonShelf.Platform.Services;

/// <summary>
/// One line per entry, "info: Category[0] message", as the framework's simple formatter writes it in its
/// single-line form. That formatter is only made by the logging builder, whose service container,
/// configuration and options binding stayed loaded for the life of the program (some 2 MB resident).
/// </summary>
internal sealed class SingleLineConsoleFormatter() : ConsoleFormatter(FormatterName)
{
    public const string FormatterName = "single-line";

    public override void Write<TState>(in LogEntry<TState> logEntry, IExternalScopeProvider? scopeProvider, TextWriter textWriter)
    {
        var message = logEntry.Formatter(logEntry.State, logEntry.Exception);
        if (logEntry.Exception is null && string.IsNullOrEmpty(message)) return;
        textWriter.Write(LevelText(logEntry.LogLevel));
        textWriter.Write(": ");
        textWriter.Write(logEntry.Category);
        textWriter.Write('[');
        textWriter.Write(logEntry.EventId.Id);
        textWriter.Write(']');
        WriteOnOneLine(textWriter, message);
        WriteOnOneLine(textWriter, logEntry.Exception?.ToString());
        textWriter.Write(Environment.NewLine);
    }

    /// <summary>The options the console provider asks for: fixed, never reloaded.</summary>
    public static IOptionsMonitor<ConsoleLoggerOptions> Options { get; } = new FixedOptions(new ConsoleLoggerOptions { FormatterName = FormatterName });

    private static void WriteOnOneLine(TextWriter textWriter, string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        textWriter.Write(' ');
        textWriter.Write(text.ReplaceLineEndings(" "));
    }

    private static string LevelText(LogLevel level) => level switch
    {
        LogLevel.Trace => "trce",
        LogLevel.Debug => "dbug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "fail",
        LogLevel.Critical => "crit",
        _ => level.ToString(),
    };

    private sealed class FixedOptions(ConsoleLoggerOptions value) : IOptionsMonitor<ConsoleLoggerOptions>
    {
        public ConsoleLoggerOptions CurrentValue => value;
        public ConsoleLoggerOptions Get(string? name) => value;
        public IDisposable? OnChange(Action<ConsoleLoggerOptions, string?> listener) => null;
    }
}
