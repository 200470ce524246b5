using System.Net;
using System.Net.Http;

namespace AddonShelf.Platform.Net;

/// <summary>
/// The app's HTTP client for file transfers: one connection pool for every download, so that pictures
/// fetched side by side reuse connections.
/// </summary>
public sealed class HttpTransferClient : IDisposable
{
    private static readonly Lazy<HttpTransferClient> s_shared = new(() => new HttpTransferClient(new HttpTransferOptions()));
    private readonly HttpClient _client;

    public HttpTransferClient(HttpTransferOptions options)
    {
        Options = options;
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = options.ConnectTimeout,
            PooledConnectionIdleTimeout = TimeSpan.FromSeconds(60),
            AutomaticDecompression = DecompressionMethods.None,
            UseCookies = false,
            // An aborted or refused body closes its connection instead of being read to the end for reuse:
            // a cancelled download must stop using the network at once.
            MaxResponseDrainSize = 0,
        };
        // The idle limit below is ours; the client's own overall limit would cut off large files.
        _client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>The client with the default limits, made on first use.</summary>
    public static HttpTransferClient Shared => s_shared.Value;

    public HttpTransferOptions Options { get; }

    /// <summary>
    /// Starts a GET of <paramref name="url"/> whose 200 body is written to <paramref name="filePath"/>; with
    /// <paramref name="validators"/> it asks only for a copy newer than the one they describe.
    /// </summary>
    public HttpTransfer Get(Uri url, string filePath, CacheValidators? validators = null) =>
        HttpTransfer.Start(_client, Options, url, filePath, validators);

    public void Dispose() => _client.Dispose();
}
