/*
 * Opens real Unix sockets and asks LocalSocketProbe.CanConnect about them while they listen, after
 * they close, and for names where nothing can answer.
 */
using System.Net.Sockets;
using AddonShelf.Platform.Raylib;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>The display probe's local socket check, against listeners of our own.</summary>
public sealed class LocalSocketProbeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("addonshelf-probe-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_listening_socket_answers_and_a_closed_one_does_not(bool isAbstract)
    {
        // A leading NUL puts the name in Linux's abstract namespace, which has no file on disk;
        // the other case is a path in the temporary folder.
        var path = isAbstract ? "\0addonshelf-probe-" + Guid.NewGuid().ToString("N") : Path.Combine(_dir, "X7");
        using (var listener = Listen(path))
        {
            Assert.True(LocalSocketProbe.CanConnect(path));
        }
        Assert.False(LocalSocketProbe.CanConnect(path));
    }

    [Fact]
    public void A_name_that_does_not_fit_the_address_is_no_display()
    {
        // 125 characters exceed the roughly 108 bytes a Unix socket address holds, so the probe
        // must return false rather than throw.
        Assert.False(LocalSocketProbe.CanConnect("/tmp/" + new string('x', 120)));
        Assert.False(LocalSocketProbe.CanConnect(Path.Combine(_dir, "nothing-here")));
    }

    private static Socket Listen(string path)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(path));
        // Without this call a connection would be refused. No accept is needed, as the backlog
        // completes the connection.
        socket.Listen();
        return socket;
    }
}
