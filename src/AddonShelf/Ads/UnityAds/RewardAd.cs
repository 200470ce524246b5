namespace AddonShelf.Ads.UnityAds;

/// <summary>Never loaded; the mediations pass over it.</summary>
public sealed class RewardAd : IAds
{
    public const string PlacementId = "Rewarded_Android";

    public bool IsLoaded => false;

    public void LoadAd() { }

    /// <summary>Nothing to show; a caller that asks anyway still hears the end of its flow.</summary>
    public void ShowAd(Action<AdsResult>? callback) => callback?.Invoke(AdsResult.NotReady);
}
