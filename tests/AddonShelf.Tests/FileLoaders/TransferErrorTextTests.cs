/*
 * Checks how TransferErrorText.Describe turns .NET exceptions into error texts. A table of
 * failures, each with a flag for whether response headers had arrived, drives one theory; a
 * separate fact covers the aborted and timedOut arguments, which take precedence over the
 * exception. The tests build their exceptions by hand, so no network is used.
 */
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using System.Security.Authentication;
using AddonShelf.Platform.Net;

namespace AddonShelf.Tests.FileLoaders;

/// <summary>The one mapping from .NET's failures onto the texts that the outcome table matches.</summary>
public sealed class TransferErrorTextTests
{
    /// <summary>
    /// Neighbouring rows pin distinctions that are easy to lose. A response that ends early gives
    /// NoDataReceived before the headers and FailedToReceive in the body. Both
    /// SecureConnectionError rows carry an AuthenticationException, yet the one about the remote
    /// certificate gives CertificateError and the other SslFailed. A proxy tunnel failure depends
    /// on its status: 502 has a text of its own, while 407 counts as CannotConnect. In "reset
    /// before headers" the socket error sits two levels down, so looking only at the first inner
    /// exception would not find it.
    /// </summary>
    public static TheoryData<string, Exception, bool, string> Cases => new()
    {
        // name, failure, headers received, text the error must start with
        { "name lookup", Request(HttpRequestError.NameResolutionError, new SocketException((int)SocketError.HostNotFound)), false, TransferErrorText.CannotResolveHost },
        { "refused", Request(HttpRequestError.ConnectionError, new SocketException((int)SocketError.ConnectionRefused)), false, TransferErrorText.CannotConnect },
        { "bare socket: try again", new SocketException((int)SocketError.TryAgain), false, TransferErrorText.CannotResolveHost },
        { "bare socket: unreachable", Request(HttpRequestError.Unknown, new SocketException((int)SocketError.NetworkUnreachable)), false, TransferErrorText.CannotConnect },
        { "reset while reading", new IOException("read", new SocketException((int)SocketError.ConnectionReset)), true, TransferErrorText.FailedToReceive },
        { "reset before headers", Request(HttpRequestError.Unknown, new IOException("x", new SocketException((int)SocketError.ConnectionReset))), false, TransferErrorText.FailedToReceive },
        { "ended in the body", new HttpIOException(HttpRequestError.ResponseEnded, "ended"), true, TransferErrorText.FailedToReceive },
        { "ended before headers", Request(HttpRequestError.ResponseEnded, null), false, TransferErrorText.NoDataReceived },
        { "bare I/O", new IOException("pipe"), true, TransferErrorText.FailedToReceive },
        { "protocol", Request(HttpRequestError.HttpProtocolError, null), true, TransferErrorText.FailedToReceive },
        { "untrusted certificate", Request(HttpRequestError.SecureConnectionError, new AuthenticationException("The remote certificate is invalid because of errors in the certificate chain: UntrustedRoot")), false, TransferErrorText.CertificateError },
        { "handshake", Request(HttpRequestError.SecureConnectionError, new AuthenticationException("Authentication failed, see inner exception.", new IOException("alert"))), false, TransferErrorText.SslFailed },
        { "proxy 502", new HttpRequestException(HttpRequestError.ProxyTunnelError, "tunnel", null, HttpStatusCode.BadGateway), false, TransferErrorText.BadGatewayFromProxy },
        { "proxy 407", new HttpRequestException(HttpRequestError.ProxyTunnelError, "tunnel", null, HttpStatusCode.ProxyAuthenticationRequired), false, TransferErrorText.CannotConnect },
        { "client timeout", new TaskCanceledException("timeout", new TimeoutException()), false, TransferErrorText.Timeout },
        { "cancelled, no timeout", new TaskCanceledException(), true, TransferErrorText.Aborted },
        { "header limit", Request(HttpRequestError.ConfigurationLimitExceeded, null), false, TransferErrorText.Unknown },
        { "something else", new InvalidOperationException("odd"), false, TransferErrorText.Unknown },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Maps_each_failure_kind_onto_its_text(string name, Exception failure, bool headersReceived, string expected)
    {
        var text = TransferErrorText.Describe(failure, headersReceived: headersReceived);
        // Only the start is compared, so a text may carry further detail after the expected part.
        // The row's name goes into the failure message.
        Assert.True(text.StartsWith(expected, StringComparison.Ordinal), $"{name}: '{text}'");
    }

    [Fact]
    public void Our_own_abort_and_idle_limit_win_over_whatever_the_client_threw()
    {
        var failure = Request(HttpRequestError.ConnectionError, null);
        // Both flags are set here, which fixes their order: aborted beats timedOut, and both beat
        // the connection error.
        Assert.Equal(TransferErrorText.Aborted, TransferErrorText.Describe(failure, aborted: true, timedOut: true));
        // Without the flag, a TaskCanceledException that has no inner TimeoutException counts as
        // Aborted, as the "cancelled, no timeout" row shows; timedOut turns it into Timeout.
        Assert.Equal(TransferErrorText.Timeout, TransferErrorText.Describe(new TaskCanceledException(), timedOut: true));
    }

    /// <summary>
    /// This constructor call leaves the status code null, which is why the proxy rows build their
    /// exceptions directly.
    /// </summary>
    private static HttpRequestException Request(HttpRequestError error, Exception? inner) => new(error, "request failed", inner);
}
