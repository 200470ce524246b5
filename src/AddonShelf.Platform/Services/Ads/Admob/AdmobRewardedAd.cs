using AddonShelf.Platform.Services.Ads.Drawing;

namespace AddonShelf.Platform.Services.Ads.Admob;

/// <summary>
/// A rewarded unit: the reward is earned when the ad's timer runs out; closing earlier raises only
/// <see cref="AdmobFullScreenAd.OnAdClosed"/>.
/// </summary>
public sealed class AdmobRewardedAd : AdmobFullScreenAd
{
    public static readonly AdmobReward Reward = new("reward", 1);

    internal AdmobRewardedAd(AdmobSdk sdk, string adUnitId)
        : base(sdk, adUnitId, StandInFullScreenKind.Rewarded, AdmobAdKind.Rewarded)
    {
        Slot.OnRewardEarned += () => sdk.Raise(() => OnUserEarnedReward?.Invoke(Reward));
    }

    public event Action<AdmobReward>? OnUserEarnedReward;
}
