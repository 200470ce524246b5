/*
 * Marks load records and event infos with the ad format they concern.
 */
namespace AddonShelf.Platform.Services.Ads.Applovin;

public enum ApplovinAdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
