using System.Net;
using System.Net.Http;

namespace AddonShelf.Platform.Net;

/// <summary>
/// The app's HTTP client for file transfers: one connection pool for every download, so that pictures
/// fetched side by side reuse connections.
/// </summary>
public sealed class HttpTransferClient : IDisposable
{
    private static readonly object s_sharedGate = new();
    private static HttpTransferClient? s_shared;
    private static HttpTransferOptions s_sharedOptions = new();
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

    /// <summary>The client with <see cref="SharedOptions"/>, made on first use.</summary>
    public static HttpTransferClient Shared
    {
        get
        {
            lock (s_sharedGate) return s_shared ??= new HttpTransferClient(s_sharedOptions);
        }
    }

    /// <summary>The limits of <see cref="Shared"/>; the host sets them at start, before the first download.</summary>
    public static HttpTransferOptions SharedOptions
    {
        get
        {
            lock (s_sharedGate) return s_sharedOptions;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (s_sharedGate)
            {
                if (s_shared is not null && s_shared.Options != value)
                    throw new InvalidOperationException("The shared transfer client is already in use; its limits are set before the first download.");
                s_sharedOptions = value;
            }
        }
    }

    public HttpTransferOptions Options { get; }

    /// <summary>
    /// Starts a GET of <paramref name="url"/> whose 200 body is written to <paramref name="filePath"/>; with
    /// <paramref name="validators"/> it asks only for a copy newer than the one they describe.
    /// </summary>
    public HttpTransfer Get(Uri url, string filePath, CacheValidators? validators = null) =>
        HttpTransfer.Start(_client, Options, url, filePath, validators);

    public void Dispose() => _client.Dispose();
}
