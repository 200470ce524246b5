using AddonShelf.Ads;

namespace AddonShelf.Tests.Ads;

/// <summary>A full-screen slot whose readiness the test sets and whose outcome the test reports.</summary>
public sealed class FakeAds(string name, List<string>? journal = null) : IAds
{
    private readonly List<string> _journal = journal ?? new();

    public string Name { get; } = name;
    public bool IsLoaded { get; set; }
    public int LoadCount { get; private set; }
    public int ShowCount { get; private set; }
    public Exception? ThrowOnShow { get; set; }

    /// <summary>The callback the mediation handed over with the last show.</summary>
    public Action<AdsResult>? Pending { get; private set; }

    public void ShowAd(Action<AdsResult>? callback)
    {
        ShowCount++;
        _journal.Add($"{Name} show");
        if (ThrowOnShow is not null) throw ThrowOnShow;
        // Like a real slot: the shown ad is used up.
        IsLoaded = false;
        Pending = callback;
    }

    public void LoadAd()
    {
        LoadCount++;
        _journal.Add($"{Name} load");
    }

    /// <summary>The network reports how the shown ad ended.</summary>
    public void Report(AdsResult result) =>
        (Pending ?? throw new InvalidOperationException($"{Name} was not shown.")).Invoke(result);
}
