using System.Net;
using AddonShelf.Platform.Services;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.FileProviders.Physical;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;

namespace AddonShelf.Desktop.ContentServer;

/// <summary>
/// A static file server for a bucket folder on 127.0.0.1 and a free port, used as the content server
/// when the app is not pointed at another one.
/// </summary>
/// <remarks>
/// Kestrel and the framework's static-file handler are put together by hand, without the web host: the host
/// brought a service container, configuration, routing and a second console logger, eleven more assemblies
/// and some 3 MB resident, for a pipeline of two steps.
/// </remarks>
public sealed class EmbeddedContentServer : IAsyncDisposable
{
    private static readonly Dictionary<string, string> ContentTypes = new(StringComparer.OrdinalIgnoreCase)
    {
        [".png"] = "image/png",
        [".jpg"] = "image/jpeg",
        [".jpeg"] = "image/jpeg",
        [".json"] = "application/json",
        [".zip"] = "application/zip",
        [".mcaddon"] = "application/zip",
        [".db"] = "application/vnd.sqlite3",
    };

    private readonly KestrelServer _server;
    private bool _isDisposed;

    private EmbeddedContentServer(KestrelServer server, Uri baseUrl, string bucketDir)
    {
        _server = server;
        BaseUrl = baseUrl;
        BucketDir = bucketDir;
    }

    /// <summary>Scheme, host and port, for example http://127.0.0.1:40123 (no trailing slash).</summary>
    public Uri BaseUrl { get; }

    public string BucketDir { get; }

    /// <param name="logs">Where the server logs its warnings and errors; the app's own log when not given.</param>
    public static async Task<EmbeddedContentServer> StartAsync(string bucketDir, CancellationToken ct, ILoggerFactory? logs = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(bucketDir);
        var root = Path.GetFullPath(bucketDir);
        if (!Directory.Exists(root)) throw new DirectoryNotFoundException($"The bucket folder '{root}' does not exist.");

        // Warnings and errors only: the file handler tells of every file it sends.
        var serverLogs = new WarningsOnlyLoggerFactory(logs ?? AppLog.Factory);
        // Loopback only, and a port the system picks; nothing from the environment may widen it.
        var options = new KestrelServerOptions { AddServerHeader = false };
        // The app's own client speaks HTTP/1.1 in the clear; HTTP/2 would only load and compile its code.
        options.Listen(IPAddress.Loopback, 0, listen => listen.Protocols = HttpProtocols.Http1);
        // One client on loopback: one I/O queue, not one for each processor with a memory pool of its own. The
        // pipeline checks a path and hands the file to the framework's sender, nothing that blocks, so it goes on
        // where the socket's completion arrives instead of being queued again for every read and write: some
        // 2 MB lower peak over a 256 MB download, in the same time.
        var transport = new SocketTransportOptions { IOQueueCount = 1, UnsafePreferInlineScheduling = true };
        var server = new KestrelServer(Options.Create(options), new SocketTransportFactory(Options.Create(transport), serverLogs), serverLogs);

        var fileProvider = new PhysicalFileProvider(root, ExclusionFilters.None);
        // The framework's own file serving: lengths, ranges, ETag, Last-Modified and conditional requests (304).
        var files = new StaticFileMiddleware(NotFound, new BucketHostEnvironment(root, fileProvider), Options.Create(new StaticFileOptions
        {
            FileProvider = fileProvider,
            ContentTypeProvider = new FileExtensionContentTypeProvider(new Dictionary<string, string>(ContentTypes, StringComparer.OrdinalIgnoreCase)),
            ServeUnknownFileTypes = true,
            DefaultContentType = "application/octet-stream",
        }), serverLogs);
        var gate = new BucketRequestGate(new BucketPathResolver(root));
        try
        {
            await server.StartAsync(new BucketHttpApplication(context => gate.InvokeAsync(context, files.Invoke)), ct).ConfigureAwait(false);
        }
        catch
        {
            server.Dispose();
            fileProvider.Dispose();
            throw;
        }

        var address = server.Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
            ?? throw new InvalidOperationException("The server did not report the address it is bound to.");
        return new EmbeddedContentServer(server, new Uri(address.TrimEnd('/')), root);
    }

    public async ValueTask DisposeAsync()
    {
        if (_isDisposed) return;
        _isDisposed = true;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        await _server.StopAsync(timeout.Token).ConfigureAwait(false);
        _server.Dispose();
    }

    private static Task NotFound(HttpContext context)
    {
        context.Response.StatusCode = StatusCodes.Status404NotFound;
        context.Response.ContentLength = 0;
        return Task.CompletedTask;
    }
}
