using AddonShelf.Platform.Storage;

namespace AddonShelf.Ads;

/// <summary>
/// One network's stored personalisation answer: a string key whose value reads as personalised only
/// when it is exactly the network's "yes" value. No key means no answer yet, which counts as personalised.
/// </summary>
internal sealed class ConsentPreference(string key, string personalisedValue, string notPersonalisedValue)
{
    public string Key { get; } = key;

    public bool IsAnswered(IPreferences preferences) => preferences.HasKey(Key);

    public bool Read(IPreferences preferences) =>
        !preferences.HasKey(Key) || preferences.GetString(Key) == personalisedValue;

    public void Write(IPreferences preferences, bool isPersonalised)
    {
        preferences.SetString(Key, isPersonalised ? personalisedValue : notPersonalisedValue);
        // Written at once: the answer must survive a run that ends before any other save.
        preferences.Save();
    }
}
