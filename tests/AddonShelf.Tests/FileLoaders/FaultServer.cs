/*
 * Serves predictable bytes over real sockets while breaking the exchange in a chosen way.
 * InitializeAsync starts a Kestrel app with a plain and a TLS endpoint, plus a bare TCP listener
 * for closing without a reply, and then publishes their addresses. Handle records the path of a
 * request and switches on its first segment; BaseUrl turns a short target name into the matching
 * address. The request log, the counters for "flaky" and the abort signal are shared by the tests
 * that use one instance, so a test that reads them calls Reset first.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Tests.FileLoaders;

/// <summary>
/// A content server that misbehaves on request: the first path segment picks the behaviour, the rest is
/// the key. Listens on loopback over HTTP and over HTTPS with a certificate nobody trusts.
/// </summary>
public sealed class FaultServer : IAsyncLifetime
{
    public const int BodyLength = 300_000;
    /// <summary>
    /// Eight chunks of 4096 bytes make a body of 32,768 bytes. With the first delay and the pauses,
    /// a whole trickle takes at least 150 + 8 * 60 = 630 ms, room enough for a client to read
    /// progress several times or to cancel midway.
    /// </summary>
    public const int TrickleChunks = 8;
    public const int TrickleChunkLength = 4096;
    public static readonly TimeSpan TrickleInterval = TimeSpan.FromMilliseconds(60);
    public static readonly TimeSpan TrickleFirstByteDelay = TimeSpan.FromMilliseconds(150);

    /// <summary>
    /// Concurrent, because request handlers and the silent listener add to it from pool threads
    /// while a test reads it.
    /// </summary>
    private readonly ConcurrentQueue<string> _requests = new();
    /// <summary>
    /// Counts per full path, key included, so two keys under "flaky" fail independently of each
    /// other.
    /// </summary>
    private readonly ConcurrentDictionary<string, int> _hits = new();
    private WebApplication? _app;
    private TcpListener? _closer;

    public string HttpUrl { get; private set; } = "";
    public string HttpsUrl { get; private set; } = "";

    /// <summary>A listener that reads the request and closes the connection cleanly without a reply.</summary>
    public string SilentCloseUrl { get; private set; } = "";

    /// <summary>Requests whose first path segment is "flaky" fail with 500 this many times per path.</summary>
    public int FlakyFailures { get; set; } = 2;

    /// <summary>Set when a trickle request saw its client go away.</summary>
    public TaskCompletionSource TrickleAborted { get; private set; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// A live view of the queue and not a snapshot: requests that arrive later show up in it.
    /// </summary>
    public IReadOnlyCollection<string> Requests => _requests;

    /// <summary>
    /// The content depends on the index alone, so a shorter body is the exact beginning of a longer
    /// one and tests can compare prefixes. Index 36 gives 252 % 251 = 1. The pattern repeats after
    /// 251 bytes, which divides neither 1000 nor 4096, so a lost or repeated chunk changes the
    /// result.
    /// </summary>
    public static byte[] Body(int length)
    {
        var body = new byte[length];
        for (var i = 0; i < length; i++) body[i] = (byte)(i * 7 % 251);
        return body;
    }

    /// <summary>Forgets the requests seen so far, between the steps of one test.</summary>
    public void Reset()
    {
        _requests.Clear();
        _hits.Clear();
        // A completed source cannot be rearmed, so a new one takes its place. Fetch the task after
        // Reset; one taken earlier belongs to the old source. FlakyFailures keeps its value.
        TrickleAborted = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    /// <summary>
    /// Compares the whole path with its route segment, as in "/ok/v2/file.bin".
    /// </summary>
    public int RequestsFor(string path) => _requests.Count(r => r == path);

    public async Task InitializeAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        using var certificate = SelfSignedCertificate();
        // The reloaded certificate holds its own copy of the private key and stays usable when the
        // first one is disposed at the end of this method.
        var served = X509CertificateLoader.LoadPkcs12(certificate.Export(X509ContentType.Pfx), null);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            // Has to precede the Listen calls, since the defaults apply to endpoints added
            // afterwards. Tests that compare status lines count on "HTTP/1.1".
            kestrel.ConfigureEndpointDefaults(endpoint => endpoint.Protocols = HttpProtocols.Http1);
            // Port 0 lets the system pick a free port, so several servers can run side by side.
            kestrel.Listen(IPAddress.Loopback, 0);
            kestrel.Listen(IPAddress.Loopback, 0, endpoint => endpoint.UseHttps(served));
        });
        _app = builder.Build();
        _app.Run(Handle);
        await _app.StartAsync();
        // Read after StartAsync, because the real port numbers are known only once the endpoints
        // are bound.
        var addresses = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        HttpUrl = addresses.First(a => a.StartsWith("http://", StringComparison.Ordinal));
        HttpsUrl = addresses.First(a => a.StartsWith("https://", StringComparison.Ordinal));

        _closer = new TcpListener(IPAddress.Loopback, 0);
        _closer.Start();
        SilentCloseUrl = $"http://127.0.0.1:{((IPEndPoint)_closer.LocalEndpoint).Port}";
        // Not awaited, as the loop runs until DisposeAsync stops the listener.
        _ = CloseSilently(_closer);
    }

    public async Task DisposeAsync()
    {
        // Stopping the listener makes the pending accept throw, which is how CloseSilently ends.
        // The null checks cover a start that failed partway.
        _closer?.Stop();
        if (_app is not null) await _app.DisposeAsync();
    }

    private async Task CloseSilently(TcpListener listener)
    {
        try
        {
            while (true)
            {
                using var client = await listener.AcceptTcpClientAsync();
                // Logged under a fixed name on connection, since the request is never parsed and
                // no path is known.
                _requests.Enqueue("(silent close)");
                var buffer = new byte[4096];
                // Waits for the first bytes, as closing with unread data can make TCP send a reset
                // instead of a normal end. A client that leaves without sending must not raise an
                // exception here, because the loop does not catch that type and would stop.
                await client.GetStream().ReadAtLeastAsync(buffer, 1, throwOnEndOfStream: false);
                client.Client.Shutdown(SocketShutdown.Both);
            }
        }
        catch (ObjectDisposedException) { }
        catch (SocketException) { }
    }

    /// <summary>
    /// A base URL by name: "http:route" and "https:route" on this server, "silent" (closes without a reply),
    /// "closed" (nothing listens), "invalid" (no such host), "tls-to-plain" (HTTPS to the plain port).
    /// </summary>
    public string BaseUrl(string target) => target switch
    {
        "silent" => SilentCloseUrl,
        "closed" => $"http://127.0.0.1:{ClosedPort()}",
        "invalid" => "http://addonshelf-content.invalid",
        "tls-to-plain" => HttpUrl.Replace("http://", "https://", StringComparison.Ordinal) + "/ok",
        _ when target.StartsWith("http:", StringComparison.Ordinal) => HttpUrl + "/" + target[5..],
        _ when target.StartsWith("https:", StringComparison.Ordinal) => HttpsUrl + "/" + target[6..],
        _ => throw new ArgumentException($"No such target: {target}", nameof(target)),
    };

    /// <summary>A loopback port with nothing listening on it.</summary>
    public static int ClosedPort()
    {
        // Binding reserves a port number the system considers free. The socket never listens and
        // is disposed on return, so connecting to that port is refused.
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)socket.LocalEndPoint!).Port;
    }

    private async Task Handle(HttpContext context)
    {
        // The path arrives percent-decoded and without a query, so the log shows keys as they were
        // before escaping.
        var path = context.Request.Path.Value ?? "/";
        _requests.Enqueue(path);
        // "/ok/v2/file.bin" gives "ok". A bare "/" gives an empty route, which falls to the 400 at
        // the end.
        var route = path.Split('/', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
        var response = context.Response;
        var aborted = context.RequestAborted;
        switch (route)
        {
            case "ok":
                response.ContentLength = BodyLength;
                await response.Body.WriteAsync(Body(BodyLength), aborted);
                break;
            case "chunked":
                // No length: the body is sent in chunks, a little apart.
                for (var i = 0; i < 3; i++)
                {
                    // The three slices follow on from one another, so the client receives the
                    // first 3000 bytes of the body. Without the flush they could leave together.
                    await response.Body.WriteAsync(Body(BodyLength).AsMemory(i * 1000, 1000), aborted);
                    await response.Body.FlushAsync(aborted);
                    await Task.Delay(40, aborted);
                }
                break;
            case "404" or "500" or "502":
                response.StatusCode = int.Parse(route);
                await response.WriteAsync("<html>not the file</html>", aborted);
                break;
            case "cut":
                // Promises 300,000 bytes and sends 100,000. The flush pushes these out before the
                // abort, so the client fails in the middle of the body and not before the headers.
                response.ContentLength = BodyLength;
                await response.Body.WriteAsync(Body(BodyLength).AsMemory(0, BodyLength / 3), aborted);
                await response.Body.FlushAsync(aborted);
                context.Abort();
                break;
            case "trickle":
                await Trickle(context);
                break;
            case "drip":
                // A byte every few milliseconds: never silent long enough for the idle limit.
                response.ContentLength = BodyLength;
                for (var i = 0; i < BodyLength && !aborted.IsCancellationRequested; i++)
                {
                    // The empty continuation swallows the failure of a write to a client that has
                    // gone, leaving the loop condition to end the request. At 20 ms a byte the
                    // full body would take 100 minutes, so in practice the client ends it.
                    await response.Body.WriteAsync(Body(1), aborted).AsTask().ContinueWith(_ => { });
                    await response.Body.FlushAsync(aborted).ContinueWith(_ => { });
                    await Task.Delay(20, aborted).ContinueWith(_ => { });
                }
                break;
            case "hang":
                // Sends not even headers and returns when the client disconnects; the continuation
                // absorbs the cancellation.
                await Task.Delay(Timeout.Infinite, aborted).ContinueWith(_ => { });
                break;
            case "reset":
                context.Abort();
                break;
            case "flaky":
                // AddOrUpdate returns the new count, so with FlakyFailures at 2 the first and
                // second request for a path get a 500 and the third gets the body.
                if (_hits.AddOrUpdate(path, 1, (_, n) => n + 1) <= FlakyFailures) { response.StatusCode = 500; break; }
                response.ContentLength = BodyLength;
                await response.Body.WriteAsync(Body(BodyLength), aborted);
                break;
            default:
                response.StatusCode = 400;
                break;
        }
    }

    private async Task Trickle(HttpContext context)
    {
        var aborted = context.RequestAborted;
        var body = Body(TrickleChunks * TrickleChunkLength);
        // Must be set before StartAsync, which sends the headers and fixes them.
        context.Response.ContentLength = body.Length;
        try
        {
            // Headers first and the body a moment later, so the loader's first reading is taken before any
            // byte has come, however busy the machine is when the worker starts.
            await context.Response.StartAsync(aborted);
            await Task.Delay(TrickleFirstByteDelay, aborted);
            for (var i = 0; i < TrickleChunks; i++)
            {
                await context.Response.Body.WriteAsync(body.AsMemory(i * TrickleChunkLength, TrickleChunkLength), aborted);
                await context.Response.Body.FlushAsync(aborted);
                await Task.Delay(TrickleInterval, aborted);
            }
        }
        catch (OperationCanceledException)
        {
            // A departed client shows up as a cancelled token or as a failed write, whichever
            // comes first, so both handlers signal. TrySetResult tolerates a second aborted
            // request on the same source, where SetResult would throw.
            TrickleAborted.TrySetResult();
        }
        catch (IOException)
        {
            TrickleAborted.TrySetResult();
        }
    }

    private static X509Certificate2 SelfSignedCertificate()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        // The server is addressed by IP, so the address has to be listed as an alternative name.
        // Name and validity period then fit, and a client refuses the certificate for its missing
        // trust alone.
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        return request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
    }
}
