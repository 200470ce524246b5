/*
 * Keeps one process-wide reporter that starts as a do-nothing object, so callers can report
 * through it before a host installs one, without a null check.
 */
namespace AddonShelf.Platform.Services;

/// <summary>The app-wide analytics reporter; reports go nowhere until the host installs one.</summary>
public static class Analytics
{
    private static IAnalyticsReporter s_reporter = NullAnalyticsReporter.Instance;

    public static IAnalyticsReporter Reporter
    {
        get => s_reporter;
        // Assigning null brings the silent reporter back, so the getter never returns null.
        set => s_reporter = value ?? NullAnalyticsReporter.Instance;
    }

    private sealed class NullAnalyticsReporter : IAnalyticsReporter
    {
        public static readonly NullAnalyticsReporter Instance = new();
        public void ReportEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null) { }
        public void ReportError(string message, string? stackTrace = null) { }
        public void ReportUnhandledException(Exception exception) { }
    }
}
