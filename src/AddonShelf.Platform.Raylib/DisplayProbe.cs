using System.Net.Sockets;

namespace AddonShelf.Platform.Raylib;

/// <summary>
/// Says before the window is made whether an X display can be reached. The window library bundled here
/// speaks X11 only and crashes the process when it cannot start, so a missing display must be found first.
/// </summary>
public static class DisplayProbe
{
    private const int X11TcpBasePort = 6000;

    /// <summary>Null when a window can be tried; otherwise why not, in a sentence.</summary>
    public static string? WhyUnavailable() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? WhyUnavailable(Environment.GetEnvironmentVariable("DISPLAY")) : null;

    public static string? WhyUnavailable(string? display)
    {
        if (string.IsNullOrWhiteSpace(display)) return "the DISPLAY environment variable is not set";
        var colon = display.LastIndexOf(':');
        if (colon < 0) return $"DISPLAY '{display}' is not of the form [host]:number";
        var host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        if (!int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number) || number > 59535)
            return $"DISPLAY '{display}' is not of the form [host]:number";

        return host is "" or "unix" ? ProbeLocal(display, number) : ProbeTcp(display, host, number);
    }

    private static string? ProbeLocal(string display, int number)
    {
        var path = $"/tmp/.X11-unix/X{number}";
        // The X server listens on the socket file and, on Linux, on the same name in the abstract namespace.
        string[] names = OperatingSystem.IsLinux() ? [path, "\0" + path] : [path];
        // The C library's yes is enough; a no is asked again of the runtime's sockets, some 20 ms more, but
        // only on the way to refusing the start.
        if (Array.Exists(names, CLibraryConnects) || Array.Exists(names, SocketsConnect)) return null;
        return $"no X server answers on DISPLAY '{display}'";
    }

    private static string? ProbeTcp(string display, string host, int number)
    {
        try
        {
            using var client = new TcpClient();
            if (client.ConnectAsync(host, X11TcpBasePort + number).Wait(TimeSpan.FromSeconds(3))) return null;
        }
        catch (Exception e) when (e is SocketException or AggregateException) { }
        return $"no X server answers on DISPLAY '{display}'";
    }

    private static bool CLibraryConnects(string path)
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return LocalSocketProbe.CanConnect(path); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    private static bool SocketsConnect(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
