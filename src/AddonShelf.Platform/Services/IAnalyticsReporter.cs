namespace AddonShelf.Platform.Services;

/// <summary>Usage analytics: named events with parameters, errors, unhandled exceptions.</summary>
public interface IAnalyticsReporter
{
    void ReportEvent(string name, IReadOnlyDictionary<string, object?>? parameters = null);
    void ReportError(string message, string? stackTrace = null);
    void ReportUnhandledException(Exception exception);
}
