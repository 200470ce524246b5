/*
 * Picks a port for a server process and tells whether something accepts connections on it;
 * NginxBucketServer writes the port into its config and then polls it until nginx answers.
 */
using System.Net;
using System.Net.Sockets;

namespace AddonShelf.Desktop.Tests.ContentServer;

/// <summary>Ports on 127.0.0.1 for servers the tests start as processes of their own.</summary>
internal static class LoopbackPort
{
    public static int Free()
    {
        // Port 0 makes the system choose one, known only after Start. Disposing the listener
        // releases it for the server process.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    public static async Task<bool> IsListeningAsync(int port, CancellationToken ct)
    {
        try
        {
            using var probe = new TcpClient();
            await probe.ConnectAsync(IPAddress.Loopback, port, ct);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
