using AddonShelf.Platform.Net;
using AddonShelf.Platform.Services;
using Microsoft.Extensions.Logging;

namespace AddonShelf.FileLoaders;

/// <summary>The outcome of one HTTP transfer, and its classification into a status.</summary>
public sealed record LoadResult(long ResponseCode, string? Error, string UrlToFile)
{
    public const string ConnectionErrorEvent = "Connection error";

    /// <summary>What the server sent to identify the file downloaded; null when nothing was downloaded or it sent none.</summary>
    public CacheValidators? Validators { get; init; }

    /// <summary>The status of the transfer; reports network failures and surprises to analytics on the way.</summary>
    public LoadStatus GetLoadStatus()
    {
        // A 200 whose body broke off is not a success: no file was moved into place, so such a result
        // is classified by its error text, like a transfer that got no response.
        if (ResponseCode == 200 && string.IsNullOrEmpty(Error)) return LoadStatus.Success;
        if (ResponseCode is 0 or 200) return FromErrorText();
        if (ResponseCode == 404) return LoadStatus.InternalError;
        ReportError();
        return LoadStatus.UnknownError;
    }

    private LoadStatus FromErrorText()
    {
        var error = Error;
        if (string.IsNullOrEmpty(error))
        {
            ReportError();
            return LoadStatus.UnknownError;
        }
        if (Has(TransferErrorText.Aborted)) return LoadStatus.Cancel;
        if (Has(TransferErrorText.CannotResolveHost) || Has(TransferErrorText.CannotConnect)
            || Has(TransferErrorText.FailedToReceive) || Has(TransferErrorText.NoDataReceived))
        {
            ReportEvent();
            return LoadStatus.ConnectionError;
        }
        if (Has(TransferErrorText.CertificateError) || Has(TransferErrorText.SslFailed)) return LoadStatus.InternalError;
        if (Has(TransferErrorText.BadGatewayFromProxy))
        {
            ReportEvent();
            return LoadStatus.InternalError;
        }
        if (Has(TransferErrorText.Timeout))
        {
            ReportEvent();
            return LoadStatus.ConnectionError;
        }
        ReportError();
        ReportEvent();
        return LoadStatus.UnknownError;
    }

    private bool Has(string text) => Error!.Contains(text, StringComparison.Ordinal);

    private void ReportEvent()
    {
        Analytics.Reporter.ReportEvent(ConnectionErrorEvent, new Dictionary<string, object?>
        {
            ["Error"] = Error,
            ["UrlToFile"] = UrlToFile,
        });
        AppLog.For<LoadResult>().LogInformation("{Error}", Error);
    }

    private void ReportError()
    {
        var message = $"{ResponseCode} {Error} {UrlToFile}";
        AppLog.For<LoadResult>().LogError("{Message}", message);
        Analytics.Reporter.ReportError(message, string.Empty);
    }
}
