using AddonShelf.Startup;

namespace AddonShelf.Desktop.Settings;

/// <summary>
/// Every section the executable reads, bound before the window opens, so that a bad value stops the
/// start with a message instead of failing half-way.
/// </summary>
public sealed record StartSettings(WindowSettings Window, ContentServerSettings ContentServer, AppSettings App)
{
    public const string AppSection = "app";

    /// <exception cref="SettingsError">A section does not fit its record.</exception>
    public static StartSettings Bind(DesktopSettings settings)
    {
        var window = settings.Section<WindowSettings>("window");
        var contentServer = settings.Section<ContentServerSettings>("contentServer");
        if (contentServer.BaseUrl is { Length: > 0 } url && !IsWebAddress(url))
            throw new SettingsError($"The settings value contentServer.baseUrl must be an absolute http or https URL without query: '{url}'.");
        var app = settings.Section<AppSettings>(AppSection);
        return new StartSettings(window, contentServer, app);
    }

    private static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && string.IsNullOrEmpty(uri.Query) && string.IsNullOrEmpty(uri.Fragment);
}
