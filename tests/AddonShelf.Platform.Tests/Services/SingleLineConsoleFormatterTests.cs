/*
 * Checks the text SingleLineConsoleFormatter writes for one log entry, and the lowest level let
 * through by the factory from AppLog. The formatter tests pass a LogEntry straight to Write with a
 * StringWriter, so no console takes part. The factory test asks a real logger which levels are
 * enabled.
 */
using AddonShelf.Platform.Services;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace AddonShelf.Platform.Tests.Services;

public sealed class SingleLineConsoleFormatterTests
{
    [Theory]
    [InlineData(LogLevel.Information, "Locale: en", null, "info: AddonShelf.Desktop[7] Locale: en")]
    [InlineData(LogLevel.Warning, "two\nlines", null, "warn: AddonShelf.Desktop[7] two lines")]
    [InlineData(LogLevel.Error, "No texture", "bad\r\nfile", "fail: AddonShelf.Desktop[7] No texture System.IO.IOException: bad file")]
    [InlineData(LogLevel.Critical, "", "gone", "crit: AddonShelf.Desktop[7] System.IO.IOException: gone")]
    [InlineData(LogLevel.Debug, "d", null, "dbug: AddonShelf.Desktop[7] d")]
    [InlineData(LogLevel.Trace, "t", null, "trce: AddonShelf.Desktop[7] t")]
    public void Each_entry_is_one_line_with_its_level_category_event_message_and_exception(LogLevel level, string message, string? failure, string expected)
    {
        // The exception is built but not thrown, so it has no stack trace and its text is only
        // type and message: "bad\r\nfile" must end as "System.IO.IOException: bad file", the
        // two-character break becoming one space.
        var exception = failure is null ? null : new IOException(failure);
        var text = new StringWriter();

        new SingleLineConsoleFormatter().Write(new LogEntry<string>(level, "AddonShelf.Desktop", new EventId(7), message, exception, (m, _) => m), null, text);

        // Exact equality also rules out a second line break, or a double space where the message
        // is empty.
        Assert.Equal(expected + Environment.NewLine, text.ToString());
    }

    [Fact]
    public void An_entry_with_neither_message_nor_exception_writes_nothing()
    {
        var text = new StringWriter();

        new SingleLineConsoleFormatter().Write(new LogEntry<string>(LogLevel.Information, "c", default, "", null, (m, _) => m), null, text);

        Assert.Equal("", text.ToString());
    }

    [Fact]
    public void The_console_factory_drops_entries_below_information()
    {
        using var factory = AppLog.CreateConsoleFactory();
        var logger = factory.CreateLogger("c");

        Assert.False(logger.IsEnabled(LogLevel.Debug));
        Assert.True(logger.IsEnabled(LogLevel.Information));
    }
}
