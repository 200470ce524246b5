using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.StaticFiles;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.FileProviders.Physical;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Desktop.ContentServer;

/// <summary>
/// A static file server for a bucket folder on 127.0.0.1 and a free port, used as the content server
/// when the app is not pointed at another one.
/// </summary>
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

    private readonly WebApplication _app;
    private bool _isDisposed;

    private EmbeddedContentServer(WebApplication app, Uri baseUrl, string bucketDir)
    {
        _app = app;
        BaseUrl = baseUrl;
        BucketDir = bucketDir;
    }

    /// <summary>Scheme, host and port, for example http://127.0.0.1:40123 (no trailing slash).</summary>
    public Uri BaseUrl { get; }

    public string BucketDir { get; }

    public static async Task<EmbeddedContentServer> StartAsync(string bucketDir, CancellationToken ct)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(bucketDir);
        var root = Path.GetFullPath(bucketDir);
        if (!Directory.Exists(root)) throw new DirectoryNotFoundException($"The bucket folder '{root}' does not exist.");

        // The empty builder: no configuration files, watchers or environment sources, no HTTPS or QUIC; each of
        // those loaded assemblies and compiled code that a loopback file server never uses.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
        {
            Args = [],
            ContentRootPath = root,
            EnvironmentName = Environments.Production,
        });
        builder.Logging.AddSimpleConsole();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.Services.AddSingleton<IHostLifetime, EmbeddedHostLifetime>();
        // Loopback only, and a port the system picks; nothing from the environment may widen it.
        builder.WebHost.UseKestrelCore().ConfigureKestrel(options =>
        {
            options.AddServerHeader = false;
            options.Listen(IPAddress.Loopback, 0);
        });

        var app = builder.Build();
        var gate = new BucketRequestGate(new BucketPathResolver(root));
        app.Use(gate.InvokeAsync);
        // The framework's own file serving: lengths, ranges, ETag, Last-Modified and conditional requests (304).
        app.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = new PhysicalFileProvider(root, ExclusionFilters.None),
            ContentTypeProvider = new FileExtensionContentTypeProvider(new Dictionary<string, string>(ContentTypes, StringComparer.OrdinalIgnoreCase)),
            ServeUnknownFileTypes = true,
            DefaultContentType = "application/octet-stream",
        });
        app.Run(context =>
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            context.Response.ContentLength = 0;
            return Task.CompletedTask;
        });
        try
        {
            await app.StartAsync(ct);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }

        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()
            ?? throw new InvalidOperationException("The server did not report the address it is bound to.");
        var address = addresses.Addresses.First();
        return new EmbeddedContentServer(app, new Uri(address.TrimEnd('/')), root);
    }

    public async ValueTask DisposeAsync()
    {
        if (_isDisposed) return;
        _isDisposed = true;
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        await _app.StopAsync(timeout.Token);
        await _app.DisposeAsync();
    }
}
