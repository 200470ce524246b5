namespace AddonShelf.Platform.Services.Ads.Admob;

/// <summary>One ad request with its extra parameters (such as "npa"); build a fresh one for every load.</summary>
public sealed class AdmobAdRequest
{
    private readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Extras => _extras;

    public AdmobAdRequest AddExtra(string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        _extras[key] = value ?? string.Empty;
        return this;
    }
}
