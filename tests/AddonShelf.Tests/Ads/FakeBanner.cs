/*
 * Stands in for a network's banner: a test raises the load event by hand, and the counters show
 * what the mediation did in answer.
 */
using AddonShelf.Ads;

namespace AddonShelf.Tests.Ads;

public sealed class FakeBanner(string name) : IBanner
{
    public string Name { get; } = name;
    public int ShowCount { get; private set; }
    public int HideCount { get; private set; }
    public Exception? ThrowOnShow { get; set; }

    public event Action<IBanner>? OnLoadedEvent;

    public void Show()
    {
        // Counted before the throw, so a failed show counts too.
        ShowCount++;
        if (ThrowOnShow is not null) throw ThrowOnShow;
    }

    public void Hide() => HideCount++;

    /// <summary>The network finished loading this banner (already hidden, as every slot does).</summary>
    public void RaiseLoaded() => OnLoadedEvent?.Invoke(this);
}
