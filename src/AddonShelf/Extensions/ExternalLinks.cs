using AddonShelf.Platform.Services;
using AddonShelf.Startup;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Extensions;

/// <summary>
/// Opens web addresses in the system's browser. Only absolute http and https addresses pass; whatever
/// else a text carries (file paths, other schemes, commands) is refused and logged.
/// </summary>
public static class ExternalLinks
{
    // Looked up per use, so a log set up after start-up (or by a test) is the one written to.
    private static ILogger Logger => AppLog.For(typeof(ExternalLinks).FullName!);

    private static readonly StaticSlot<Action<Uri>?> s_opener = new();

    /// <summary>What really opens an address; the desktop host sets the system browser. Without one, addresses are only logged.</summary>
    public static Action<Uri>? Opener { get => s_opener.Value; set => s_opener.Value = value; }

    /// <summary>True when the address was valid and the opener took it.</summary>
    public static bool Open(string? address)
    {
        if (!TryParseWebAddress(address, out var uri))
        {
            Logger.LogError("Refused to open '{Address}': only http and https addresses are opened.", address);
            return false;
        }
        if (Opener is not { } opener)
        {
            Logger.LogInformation("No browser is wired up; not opening {Address}.", uri.AbsoluteUri);
            return false;
        }
        try
        {
            opener(uri);
            return true;
        }
        // A machine without a web handler must not turn a tap on a link into an unhandled failure.
        catch (Exception failure) when (failure is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Logger.LogWarning("No program could open {Address}: {Message}", uri.AbsoluteUri, failure.Message);
            return false;
        }
    }

    public static bool TryParseWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        // user:password@host addresses are a phishing trick; links in our texts never need them.
        if (parsed.UserInfo.Length > 0 || parsed.Host.Length == 0) return false;
        uri = parsed;
        return true;
    }
}
