namespace AddonShelf.Ads.UnityAds;

/// <summary>Never loaded; the mediations pass over it.</summary>
public sealed class InterAd : IAds
{
    public const string PlacementId = "Interstitial_Android";

    public bool IsLoaded => false;

    public void LoadAd() { }

    /// <summary>Nothing to show; a caller that asks anyway still hears the end of its flow.</summary>
    public void ShowAd(Action<AdsResult>? callback) => callback?.Invoke(AdsResult.NotReady);
}
