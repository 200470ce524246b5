using System.Net;
using System.Net.Sockets;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>A listener on a free loopback port that hands every connection to <see cref="ServeAsync"/> until disposed.</summary>
internal abstract class LoopbackServer : IAsyncDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private Task _accepting = Task.CompletedTask;

    public Uri BaseUrl => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}");

    /// <summary>Called by the subclass's constructor once its own fields are set.</summary>
    protected void Listen()
    {
        _listener.Start();
        _accepting = AcceptAsync(_stop.Token);
    }

    /// <summary>Serves one connection; the client is closed by the caller when it returns.</summary>
    protected abstract Task ServeAsync(TcpClient client, CancellationToken token);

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
            _ = ServeAndCloseAsync(client, token);
        }
    }

    private async Task ServeAndCloseAsync(TcpClient client, CancellationToken token)
    {
        using (client)
        {
            try
            {
                await ServeAsync(client, token);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The other side went away, or the server stops.
            }
        }
    }
}
