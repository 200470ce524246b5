using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Tests.UI.Screens.AddonsList;

/// <summary>
/// A content server of pictures on loopback: keys the test puts in, each of which may fail a number of
/// times first or be held back until the test lets it go. Records every request path.
/// Each <see cref="Reset"/> moves it to a new <see cref="Url"/>: a fetch a disposed scene sent just before
/// may still arrive afterwards, and on the old address it is neither served nor recorded.
/// </summary>
public sealed class PictureServer : IAsyncLifetime
{
    private readonly ConcurrentDictionary<string, byte[]> _files = new();
    private readonly ConcurrentDictionary<string, int> _failuresLeft = new();
    private readonly ConcurrentDictionary<string, TaskCompletionSource> _holds = new();
    private readonly ConcurrentQueue<string> _requests = new();
    private readonly ConcurrentQueue<string> _aborted = new();
    private WebApplication? _app;
    private string _origin = "";
    private int _round;

    /// <summary>The address of the current round: a scene takes it when it is made; the next <see cref="Reset"/> retires it.</summary>
    public string Url => $"{_origin}/{RoundSegment(Volatile.Read(ref _round))}";

    public IReadOnlyCollection<string> Requests => _requests;

    /// <summary>Keys whose held request the client gave up on.</summary>
    public IReadOnlyCollection<string> Aborted => _aborted;

    public int RequestsFor(string key) => _requests.Count(r => r == "/" + key);

    public void Put(string key, byte[] body, int failFirst = 0)
    {
        _files[key] = body;
        _failuresLeft[key] = failFirst;
    }

    /// <summary>Requests for the key wait, their response not started, until <see cref="Release"/>.</summary>
    public void Hold(string key) => _holds[key] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Release(string key)
    {
        if (_holds.TryRemove(key, out var hold)) hold.TrySetResult();
    }

    public void Reset()
    {
        Interlocked.Increment(ref _round);
        foreach (var key in _holds.Keys) Release(key);
        _files.Clear();
        _failuresLeft.Clear();
        _requests.Clear();
        _aborted.Clear();
    }

    public async Task InitializeAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        _app = builder.Build();
        _app.Run(Handle);
        await _app.StartAsync();
        _origin = _app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
    }

    public async Task DisposeAsync()
    {
        foreach (var key in _holds.Keys) Release(key);
        if (_app is not null) await _app.DisposeAsync();
    }

    private async Task Handle(HttpContext context)
    {
        var round = "/" + RoundSegment(Volatile.Read(ref _round));
        var full = context.Request.Path.Value ?? "/";
        if (!full.StartsWith(round + "/", StringComparison.Ordinal))
        {
            context.Response.StatusCode = 410;
            return;
        }
        var path = full[round.Length..];
        _requests.Enqueue(path);
        var key = path.TrimStart('/');
        if (_holds.TryGetValue(key, out var hold))
            await hold.Task.WaitAsync(context.RequestAborted).ContinueWith(_ => { });
        if (context.RequestAborted.IsCancellationRequested)
        {
            _aborted.Enqueue(key);
            return;
        }
        if (!_files.TryGetValue(key, out var body))
        {
            context.Response.StatusCode = 404;
            return;
        }
        // failFirst 2: the counter reads 1, then 0 (both failures), then below 0 (served).
        if (_failuresLeft.AddOrUpdate(key, -1, (_, n) => n - 1) >= 0)
        {
            context.Response.StatusCode = 500;
            return;
        }
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body, context.RequestAborted);
    }

    private static string RoundSegment(int round) => $"round-{round}";
}
