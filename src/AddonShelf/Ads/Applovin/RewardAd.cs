using AddonShelf.Platform.Services.Ads.Applovin;

namespace AddonShelf.Ads.Applovin;

/// <summary>
/// AppLovin's rewarded ad. The outcome is reported when the reward is received, while the ad may still
/// cover the app; the close reports nothing, so an ad closed before its reward ends without a result.
/// </summary>
public sealed class RewardAd : ApplovinFullScreenAd
{
    private bool _isReloadPending;

    internal RewardAd(ApplovinController applovinController) : base(applovinController, applovinController.Sdk.Rewarded, "Applovin.RewardAd")
    {
        applovinController.Sdk.Rewarded.OnAdReceivedReward += OnAdReceivedReward;
    }

    public override bool IsLoaded => ApplovinController.Sdk.IsRewardedAdReady(UnitId);

    private protected override string UnitId => ApplovinController.Parameters.RewardedAdUnitId;
    private protected override AdsResult NotLoadedResult => AdsResult.NotReady;
    private protected override string LoadFailedMessage => "Applovin reward ad failed to load: ";
    private protected override string DisplayFailedMessage => "Rewarded ad failed to display with error code: ";

    private protected override void RequestLoad() => ApplovinController.Sdk.LoadRewardedAd(UnitId);
    private protected override void RequestShow() => ApplovinController.Sdk.ShowRewardedAd(UnitId);

    private void OnAdReceivedReward(string adUnitId, ApplovinReward reward, ApplovinAdInfo info)
    {
        if (adUnitId != UnitId) return;
        _isReloadPending = true;
        OnAdResult(AdsResult.Watched);
    }

    /// <summary>
    /// No result here. The load asked for at the reward came while the ad was still up, which the SDK
    /// ignores, so after a reward the next ad is asked for again now.
    /// </summary>
    private protected override void OnClosed()
    {
        RestoreTimeScale();
        if (!_isReloadPending) return;
        _isReloadPending = false;
        LoadAd();
    }

    public override void Dispose()
    {
        ApplovinController.Sdk.Rewarded.OnAdReceivedReward -= OnAdReceivedReward;
        base.Dispose();
    }
}
