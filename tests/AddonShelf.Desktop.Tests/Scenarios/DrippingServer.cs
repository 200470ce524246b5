using System.Net.Sockets;
using System.Text;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>
/// A server that answers every request with a 200 for a large body and then sends it one byte at a time,
/// a little apart: never silent long enough for an idle limit, never done.
/// </summary>
internal sealed class DrippingServer : LoopbackServer
{
    public DrippingServer() => Listen();

    protected override async Task ServeAsync(TcpClient client, CancellationToken token)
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
}
