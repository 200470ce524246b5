using AddonShelf.Platform.Services;
using AddonShelf.Platform.Services.Ads.Admob;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Ads.Admob;

/// <summary>
/// AdMob's rewarded ad: a new SDK object per load. The app keeps running under it. The flow ends with
/// the reward (<see cref="AdsResult.Watched"/>) or a failure to show (<see cref="AdsResult.Error"/>); an ad
/// closed before its reward reports nothing.
/// </summary>
public sealed class RewardAd : IAds
{
    private readonly AdmobController _admobController;
    private readonly ILogger _logger = AppLog.For("Admob.RewardAd");
    private AdmobRewardedAd? _rewardedAd;
    private Action<AdsResult>? _resultAction;

    internal RewardAd(AdmobController admobController) => _admobController = admobController;

    public bool IsLoaded => _rewardedAd?.IsLoaded ?? false;

    public void LoadAd()
    {
        var unitId = _admobController.Keys.RewardedAdId;
        if (!_admobController.CanLoad(unitId)) return;
        var rewardedAd = _admobController.Sdk.CreateRewardedAd(unitId);
        rewardedAd.OnUserEarnedReward += _ => Report(AdsResult.Watched);
        // Without this the caller of a failed show would wait for ever and no cooldown would start.
        rewardedAd.OnAdFailedToShow += _ => Report(AdsResult.Error);
        rewardedAd.OnAdFailedToLoad += error => _logger.LogError("Admob rewarded ad failed to load: {Error}", error.Message);
        _rewardedAd = rewardedAd;
        rewardedAd.LoadAd(_admobController.GetBuildedRequest());
    }

    public void ShowAd(Action<AdsResult>? callback)
    {
        _resultAction = callback;
        if (_rewardedAd is { IsLoaded: true } loaded) loaded.Show();
        else Report(AdsResult.NotReady);
    }

    // Any thread: the outcome reaches the app at the next frame.
    private void Report(AdsResult result) => _admobController.OnInterfaceThread(() => OnAdResult(result));

    private void OnAdResult(AdsResult result)
    {
        var callback = _resultAction;
        _resultAction = null;
        try
        {
            callback?.Invoke(result);
        }
        finally
        {
            LoadAd();
        }
    }
}
