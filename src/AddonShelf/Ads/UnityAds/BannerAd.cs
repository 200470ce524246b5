namespace AddonShelf.Ads.UnityAds;

/// <summary>Never loads, so the banner mediation never shows it.</summary>
public sealed class BannerAd : IBanner
{
    public const string PlacementId = "Banner_Android";

    // Part of the contract; never raised while no SDK is wired.
    public event Action<IBanner>? OnLoadedEvent { add { } remove { } }

    public void LoadAd() { }
    public void Show() { }
    public void Hide() { }
}
