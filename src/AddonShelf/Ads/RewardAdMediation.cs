/*
 * Keeps the rewarded ads in one ordered list and hands that list, with the cooldown read at
 * construction, to the shared base class for loading, choosing and showing.
 */
using AddonShelf.Ads.Settings;

namespace AddonShelf.Ads;

/// <summary>Rewarded ads: their own waterfall and a cooldown of their own, apart from the interstitials'.</summary>
public sealed class RewardAdMediation : AdMediationBaseClass
{
    private readonly LinkedList<IAds> _rewardedAds = new();
    private readonly float _adCoolDown;

    public RewardAdMediation(GeneralAdSettings settings, TimeProvider timeProvider) : base(timeProvider)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _adCoolDown = settings.VideoAdCoolDown;
    }

    public override bool IsLoaded => LoadedAd() is not null;

    public IAds? LoadedAd() => FirstLoaded(_rewardedAds);

    public override void ShowAd(Action<AdsResult>? callback) => ShowFrom(_rewardedAds, _adCoolDown, callback);

    public override void LoadAd() => LoadAll(_rewardedAds);

    /// <summary>
    /// Appends at the tail, so the order of these calls is the waterfall's order; null is rejected
    /// before the list changes.
    /// </summary>
    public override void AddToWaterfall(IAds ad) => _rewardedAds.AddLast(ad ?? throw new ArgumentNullException(nameof(ad)));
}
