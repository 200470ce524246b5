using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Tests.Startup;

/// <summary>
/// A content server on loopback whose answer the test sets between steps: the body it serves for any
/// key, or a failing status, optionally sent in slow chunks so progress can be watched.
/// </summary>
public sealed class CatalogueServer : IAsyncLifetime
{
    private readonly ConcurrentQueue<string> _requests = new();
    private WebApplication? _app;

    public string Url { get; private set; } = "";

    /// <summary>What the next requests get; a 404 until a test says otherwise.</summary>
    public byte[]? Body { get; set; }

    public int StatusCode { get; set; } = 404;

    /// <summary>When set, the body goes out in this many chunks, this far apart.</summary>
    public (int Chunks, TimeSpan Interval)? Trickle { get; set; }

    public IReadOnlyCollection<string> Requests => _requests;

    public void Serve(byte[] body, (int Chunks, TimeSpan Interval)? trickle = null)
    {
        Body = body;
        StatusCode = 200;
        Trickle = trickle;
    }

    public void Fail(int statusCode)
    {
        Body = null;
        StatusCode = statusCode;
        Trickle = null;
    }

    public void Reset()
    {
        _requests.Clear();
        Fail(404);
    }

    public async Task InitializeAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        _app = builder.Build();
        _app.Run(Handle);
        await _app.StartAsync();
        Url = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
    }

    public async Task DisposeAsync()
    {
        if (_app is not null) await _app.DisposeAsync();
    }

    private async Task Handle(HttpContext context)
    {
        _requests.Enqueue(context.Request.Path.Value ?? "/");
        var body = Body;
        var trickle = Trickle;
        context.Response.StatusCode = StatusCode;
        if (body is null)
        {
            await context.Response.WriteAsync("<html>no such file</html>", context.RequestAborted);
            return;
        }
        context.Response.ContentLength = body.Length;
        if (trickle is not { } slow)
        {
            await context.Response.Body.WriteAsync(body, context.RequestAborted);
            return;
        }
        var chunk = (body.Length + slow.Chunks - 1) / slow.Chunks;
        for (var offset = 0; offset < body.Length; offset += chunk)
        {
            await context.Response.Body.WriteAsync(body.AsMemory(offset, Math.Min(chunk, body.Length - offset)), context.RequestAborted);
            await context.Response.Body.FlushAsync(context.RequestAborted);
            await Task.Delay(slow.Interval, context.RequestAborted);
        }
    }
}
