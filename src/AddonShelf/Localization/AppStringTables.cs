// Not AddonShelf.Localization: that namespace would hide the catalogue's localization table holder.
namespace AddonShelf.Localization;

/// <summary>Where the app's string tables are copied on build, and the tables and entries the code names.</summary>
public static class AppStringTables
{
    /// <summary>Below the program's folder; every project that references the app gets the tables there.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Assets", "Localization");

    public const string AppTable = "App";
    public const string AppName = "Name";

    public const string LoadingPageTable = "LoadingPage";
    public const string Loading = "Loading";
    public const string Loaded = "Loaded";
    public const string Failed = "Failed";
    public const string NoSpace = "NoSpace";
    public const string NoAccess = "NoAccess";
    public const string Restart = "Restart";
    public const string Continue = "Continue";
}
