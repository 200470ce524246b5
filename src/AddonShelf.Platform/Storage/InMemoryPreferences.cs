namespace AddonShelf.Platform.Storage;

/// <summary>Preferences that last as long as the process; for tests and before the host sets up the file.</summary>
public sealed class InMemoryPreferences : IPreferences
{
    private readonly PreferenceValues _values = new();

    public bool HasKey(string key) => _values.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => _values.Set(key, value);
    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);
    public void SetString(string key, string value) => _values.Set(key, value);
    public void DeleteKey(string key) => _values.Delete(key);
    public bool Save() => true;
}
