namespace AddonShelf.Startup;

/// <summary>The data folder: every fetched key lives below it at the key's relative path.</summary>
public static class FolderToSave
{
    public const string FolderName = "FillData";

    private static string s_persistentDataPath = Path.Join(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "AddonShelf");

    /// <summary>The app's persistent data directory; the host sets it at start (tests point it at a temp folder).</summary>
    public static string PersistentDataPath
    {
        get => s_persistentDataPath;
        set
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(value);
            s_persistentDataPath = Path.GetFullPath(value);
        }
    }

    public static string FolderPath => Path.Join(s_persistentDataPath, FolderName);
}
