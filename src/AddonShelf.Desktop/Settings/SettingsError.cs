namespace AddonShelf.Desktop.Settings;

/// <summary>A settings file that cannot be used; the app does not start on half-read settings.</summary>
public sealed class SettingsError : Exception
{
    public SettingsError(string message, Exception? inner = null) : base(message, inner) { }
}
