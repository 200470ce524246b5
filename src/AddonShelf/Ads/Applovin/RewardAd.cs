using AddonShelf.Platform.Services.Ads.Applovin;

namespace AddonShelf.Ads.Applovin;

/// <summary>
/// AppLovin's rewarded ad. The reward comes while the ad still covers the app, so the outcome waits for
/// the close: the clock stays stopped until then and the next load is not asked for while the ad shows.
/// An ad closed before its reward restores the clock and reports nothing.
/// </summary>
public sealed class RewardAd : ApplovinFullScreenAd
{
    private bool _isRewardEarned;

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

    private protected override void OnShowing() => _isRewardEarned = false;

    private void OnAdReceivedReward(string adUnitId, ApplovinReward reward, ApplovinAdInfo info)
    {
        if (adUnitId == UnitId) _isRewardEarned = true;
    }

    private protected override void OnClosed()
    {
        if (!_isRewardEarned)
        {
            RestoreTimeScale();
            return;
        }
        _isRewardEarned = false;
        OnAdResult(AdsResult.Watched);
    }

    public override void Dispose()
    {
        ApplovinController.Sdk.Rewarded.OnAdReceivedReward -= OnAdReceivedReward;
        base.Dispose();
    }
}
