using System.Net.Sockets;

namespace AddonShelf.Desktop.Tests.Scenarios;

/// <summary>
/// A slow link in front of a server: requests pass at full speed, answers in small chunks with a pause
/// after each, so a download lasts long enough to be watched frame by frame.
/// </summary>
internal sealed class ThrottledRelay : LoopbackServer
{
    private readonly Uri _upstream;
    private readonly int _chunkBytes;
    private readonly TimeSpan _pause;

    private ThrottledRelay(Uri upstream, int chunkBytes, TimeSpan pause)
    {
        _upstream = upstream;
        _chunkBytes = chunkBytes;
        _pause = pause;
        Listen();
    }

    public static ThrottledRelay Start(Uri upstream, int chunkBytes, TimeSpan pause) => new(upstream, chunkBytes, pause);

    protected override async Task ServeAsync(TcpClient client, CancellationToken token)
    {
        using var upstream = new TcpClient();
        await upstream.ConnectAsync(_upstream.Host, _upstream.Port, token);
        var toServer = client.GetStream().CopyToAsync(upstream.GetStream(), token);
        var toClient = CopySlowlyAsync(upstream.GetStream(), client.GetStream(), token);
        await Task.WhenAny(toServer, toClient);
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
