using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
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

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ContentRootPath = root,
            EnvironmentName = Environments.Production,
        });
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.Services.AddSingleton<IHostLifetime, EmbeddedHostLifetime>();
        // Loopback only, and a port the system picks; nothing from the environment may widen it.
        builder.WebHost.UseUrls();
        builder.WebHost.UseKestrel(options =>
        {
            options.AddServerHeader = false;
            options.Listen(IPAddress.Loopback, 0);
        });

        var app = builder.Build();
        var handler = new BucketRequestHandler(new BucketPathResolver(root));
        app.Run(handler.HandleAsync);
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
