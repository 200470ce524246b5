using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Security.Authentication;

namespace AddonShelf.Platform.Net;

/// <summary>
/// The error texts of a transfer, and the one mapping from .NET's failures onto them. Callers classify
/// transfers by these phrases, so a new failure kind must land on one of them here and nowhere else.
/// </summary>
public static class TransferErrorText
{
    public const string Aborted = "Request aborted";
    public const string CannotResolveHost = "Cannot resolve destination host";
    public const string CannotConnect = "Cannot connect to destination host";
    public const string FailedToReceive = "Failed to receive data";
    public const string NoDataReceived = "Received no data in response";
    public const string CertificateError = "SSL CA certificate error";
    public const string SslFailed = "Unable to complete SSL connection";
    public const string BadGatewayFromProxy = "502 HTTP/1.1 502 Bad Gateway";
    public const string Timeout = "Request timeout";

    /// <summary>A timeout too: the body came, but too slowly to finish in any useful time.</summary>
    public static string TooSlow(long bytes, TimeSpan window, double minimum) =>
        $"{Timeout}: {bytes} bytes in {window.TotalSeconds:0.#} s, below the minimum of {minimum:0.#} bytes/s";
    public const string Unknown = "Unknown error";

    /// <summary>The text of a response that is not 200, for example "HTTP/1.1 404 Not Found".</summary>
    public static string ForStatus(Version version, int statusCode, string? reasonPhrase)
    {
        var reason = string.IsNullOrEmpty(reasonPhrase) ? ((HttpStatusCode)statusCode).ToString() : reasonPhrase;
        return $"HTTP/{version.Major}.{version.Minor} {statusCode} {reason}";
    }

    /// <summary>
    /// The text for a failure of the request. <paramref name="aborted"/> and <paramref name="timedOut"/> say
    /// which of our own tokens fired; <paramref name="headersReceived"/> tells an empty reply from a broken body.
    /// </summary>
    public static string Describe(Exception failure, bool aborted = false, bool timedOut = false, bool headersReceived = false)
    {
        if (aborted) return Aborted;
        if (timedOut) return Timeout;
        var kind = Classify(failure, headersReceived);
        var detail = Innermost(failure).Message;
        return kind == Unknown || string.IsNullOrEmpty(detail) ? $"{kind}: {failure.GetType().Name}: {detail}" : $"{kind}: {detail}";
    }

    private static string Classify(Exception failure, bool headersReceived)
    {
        for (Exception? e = failure; e is not null; e = e.InnerException)
        {
            switch (e)
            {
                case OperationCanceledException when e.InnerException is TimeoutException:
                    return Timeout;
                case TimeoutException:
                    return Timeout;
                case HttpRequestException request when FromRequestError(request.HttpRequestError, request.StatusCode, headersReceived) is { } text:
                    return text;
                case HttpIOException io when FromRequestError(io.HttpRequestError, null, headersReceived) is { } text:
                    return text;
                case SocketException socket when FromSocketError(socket.SocketErrorCode, headersReceived) is { } text:
                    return text;
                case AuthenticationException authentication:
                    return FromTls(authentication);
                case OperationCanceledException when e.InnerException is null:
                    return Aborted;
            }
        }
        // A bare I/O failure while reading is a broken receive; its socket cause, if any, was checked above.
        for (Exception? e = failure; e is not null; e = e.InnerException)
            if (e is IOException) return FailedToReceive;
        return Unknown;
    }

    private static string? FromRequestError(HttpRequestError error, HttpStatusCode? status, bool headersReceived) => error switch
    {
        HttpRequestError.NameResolutionError => CannotResolveHost,
        HttpRequestError.ConnectionError => CannotConnect,
        HttpRequestError.SecureConnectionError => null, // the inner AuthenticationException says which
        HttpRequestError.ResponseEnded => headersReceived ? FailedToReceive : NoDataReceived,
        HttpRequestError.HttpProtocolError => FailedToReceive,
        HttpRequestError.ProxyTunnelError => status == HttpStatusCode.BadGateway ? BadGatewayFromProxy : CannotConnect,
        HttpRequestError.Unknown => null,
        _ => Unknown,
    };

    private static string? FromSocketError(SocketError error, bool headersReceived) => error switch
    {
        SocketError.HostNotFound or SocketError.NoData or SocketError.TryAgain => CannotResolveHost,
        SocketError.ConnectionRefused or SocketError.NetworkUnreachable or SocketError.HostUnreachable
            or SocketError.NetworkDown or SocketError.AddressNotAvailable or SocketError.HostDown => CannotConnect,
        SocketError.TimedOut => headersReceived ? FailedToReceive : CannotConnect,
        SocketError.ConnectionReset or SocketError.ConnectionAborted or SocketError.Shutdown
            or SocketError.NotConnected or SocketError.NetworkReset => FailedToReceive,
        _ => null,
    };

    // .NET gives no code that tells an untrusted certificate from a failed handshake; its message does.
    private static string FromTls(AuthenticationException failure) =>
        failure.Message.Contains("certificate", StringComparison.OrdinalIgnoreCase) ? CertificateError : SslFailed;

    private static Exception Innermost(Exception failure)
    {
        var e = failure;
        while (e.InnerException is not null) e = e.InnerException;
        return e;
    }
}
