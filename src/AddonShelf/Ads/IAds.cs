namespace AddonShelf.Ads;

/// <summary>One full-screen ad slot (interstitial or rewarded) of one network.</summary>
public interface IAds
{
    /// <summary>Shows the loaded ad; the callback, which may be null, hears how the flow ended.</summary>
    void ShowAd(Action<AdsResult>? callback);

    /// <summary>An ad is loaded and can be shown now.</summary>
    bool IsLoaded { get; }

    /// <summary>Asks the network for a new ad; does nothing while the network is off or has no unit id.</summary>
    void LoadAd();
}
