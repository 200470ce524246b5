namespace AddonShelf.Platform.Storage;

/// <summary>Where the app keeps its files. The host sets the data directory from its options at start.</summary>
public static class AppPaths
{
    public const string AppFolderName = "AddonShelf";
    public const string PreferencesFileName = "preferences.json";
    public const string AnalyticsFileName = "analytics.jsonl";

    private static string? s_dataDirectory;

    /// <summary>The persistent data directory; by default the user's application data folder + "AddonShelf".</summary>
    public static string DataDirectory
    {
        get => s_dataDirectory ??= DefaultDataDirectory;
        set => s_dataDirectory = string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
    }

    public static string DefaultDataDirectory =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), AppFolderName);

    public static string PreferencesFile => Path.Combine(DataDirectory, PreferencesFileName);
    public static string AnalyticsFile => Path.Combine(DataDirectory, AnalyticsFileName);

    /// <summary>Creates the data directory when missing and returns it.</summary>
    public static string EnsureDataDirectory()
    {
        Directory.CreateDirectory(DataDirectory);
        return DataDirectory;
    }
}
