namespace AddonShelf.Platform.Storage;

/// <summary>
/// The small persisted key-value store of user choices: integers and strings by key. A key holds one
/// kind; reading it as the other kind gives the default.
/// </summary>
public interface IPreferences
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    void DeleteKey(string key);

    /// <summary>Writes pending changes; false when that failed (the failure is logged and the values kept in memory).</summary>
    bool Save();
}
