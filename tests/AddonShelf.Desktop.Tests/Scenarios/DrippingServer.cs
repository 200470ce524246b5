using System.Net;
using System.Net.Sockets;
using System.Text;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>
/// A server that answers every request with a 200 for a large body and then sends it one byte at a time,
/// a little apart: never silent long enough for an idle limit, never done.
/// </summary>
internal sealed class DrippingServer : IAsyncDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _accepting;

    public DrippingServer()
    {
        _listener.Start();
        _accepting = AcceptAsync(_stop.Token);
    }

    public Uri BaseUrl => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}");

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
            _ = DripAsync(client, token);
        }
    }

    private static async Task DripAsync(TcpClient client, CancellationToken token)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = new byte[4096];
                await stream.ReadAsync(request, token); // one read holds the whole GET of the app
                await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 10000000\r\nConnection: close\r\n\r\n"), token);
                while (!token.IsCancellationRequested)
                {
                    await stream.WriteAsync(new byte[] { 42 }, token);
                    await Task.Delay(50, token);
                }
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException) { }
        }
    }
}
