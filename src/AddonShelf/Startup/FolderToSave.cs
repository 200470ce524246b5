using AddonShelf.Platform.Storage;

namespace AddonShelf.Startup;

/// <summary>The data folder: every fetched key lives below it at the key's relative path.</summary>
public static class FolderToSave
{
    public const string FolderName = "FillData";

    /// <summary>The app's persistent data directory, the one the host sets at start (tests point it at a temp folder).</summary>
    public static string PersistentDataPath
    {
        get => AppPaths.DataDirectory;
        set => AppPaths.DataDirectory = value;
    }

    public static string FolderPath => Path.Join(AppPaths.DataDirectory, FolderName);
}
