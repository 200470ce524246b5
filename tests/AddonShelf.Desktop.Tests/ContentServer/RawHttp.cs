using System.Net.Sockets;
using System.Text;

namespace AddonShelf.Desktop.Tests.ContentServer;

/// <summary>
/// Sends a request line exactly as written: HttpClient would normalise "..", encodings and
/// slashes before they ever reached the server.
/// </summary>
internal static class RawHttp
{
    public static async Task<(int Status, string Text)> SendAsync(Uri baseUrl, string method, string target, CancellationToken ct)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(baseUrl.Host, baseUrl.Port, ct);
        await using var stream = client.GetStream();
        var request = $"{method} {target} HTTP/1.1\r\nHost: {baseUrl.Authority}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request), ct);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var text = await reader.ReadToEndAsync(ct);
        var statusLine = text.Split("\r\n", 2)[0];
        var status = int.Parse(statusLine.Split(' ')[1]);
        return (status, text);
    }
}
