using System.Diagnostics;

namespace AddonShelf.Platform.Services.Bridge;

/// <summary>Hands a web address to the system's handler for web addresses (xdg-open on Linux).</summary>
public static class SystemBrowserOpener
{
    /// <summary>The address travels as one argument of its own, never through a shell.</summary>
    public static void Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        using var process = Process.Start(new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true });
    }
}
