namespace AddonShelf.Platform.Storage;

/// <summary>The app-wide preferences. Until the host installs the file store, values live in memory only.</summary>
public static class Preferences
{
    private static IPreferences s_current = new InMemoryPreferences();

    public static IPreferences Current
    {
        get => s_current;
        set => s_current = value ?? new InMemoryPreferences();
    }
}
