using System.Reflection;

namespace AddonShelf.Desktop.Hosting;

/// <summary>The release's version (set once, in Directory.Build.props) and the window's icon.</summary>
public static class AppIdentity
{
    public static string Version { get; } = ReadVersion();

    public static string IconPath => Path.Combine(AppContext.BaseDirectory, "Assets", "icon.png");

    private static string ReadVersion()
    {
        var informational = typeof(AppIdentity).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        // The SDK appends "+<commit>" when it knows the source revision; the release is the part before it.
        return informational?.Split('+')[0] ?? typeof(AppIdentity).Assembly.GetName().Version?.ToString(3) ?? "unknown";
    }
}
