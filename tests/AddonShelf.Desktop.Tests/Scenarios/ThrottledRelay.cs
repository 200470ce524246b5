using System.Net;
using System.Net.Sockets;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>
/// A slow link in front of a server: requests pass at full speed, answers in small chunks with a pause
/// after each, so a download lasts long enough to be watched frame by frame.
/// </summary>
internal sealed class ThrottledRelay : IAsyncDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Uri _upstream;
    private readonly int _chunkBytes;
    private readonly TimeSpan _pause;
    private readonly Task _accepting;

    private ThrottledRelay(Uri upstream, int chunkBytes, TimeSpan pause)
    {
        _upstream = upstream;
        _chunkBytes = chunkBytes;
        _pause = pause;
        _listener.Start();
        _accepting = AcceptAsync(_stop.Token);
    }

    public Uri BaseUrl => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}");

    public static ThrottledRelay Start(Uri upstream, int chunkBytes, TimeSpan pause) => new(upstream, chunkBytes, pause);

    public async ValueTask DisposeAsync()
    {
        _stop.Cancel();
        _listener.Stop();
        try { await _accepting; }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
        _stop.Dispose();
    }

    private async Task AcceptAsync(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            var client = await _listener.AcceptTcpClientAsync(token);
            _ = RelayAsync(client, token);
        }
    }

    private async Task RelayAsync(TcpClient client, CancellationToken token)
    {
        using (client)
        using (var upstream = new TcpClient())
        {
            try
            {
                await upstream.ConnectAsync(_upstream.Host, _upstream.Port, token);
                var toServer = client.GetStream().CopyToAsync(upstream.GetStream(), token);
                var toClient = CopySlowlyAsync(upstream.GetStream(), client.GetStream(), token);
                await Task.WhenAny(toServer, toClient);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // Either side went away; the other is closed with it.
            }
        }
    }

    private async Task CopySlowlyAsync(Stream from, Stream to, CancellationToken token)
    {
        var buffer = new byte[_chunkBytes];
        int read;
        while ((read = await from.ReadAsync(buffer, token)) > 0)
        {
            await to.WriteAsync(buffer.AsMemory(0, read), token);
            await to.FlushAsync(token);
            await Task.Delay(_pause, token);
        }
    }
}
