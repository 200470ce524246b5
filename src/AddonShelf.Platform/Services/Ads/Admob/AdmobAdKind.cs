/*
 * Tells entries of the load history apart by the kind of ad asked for.
 */
namespace AddonShelf.Platform.Services.Ads.Admob;

public enum AdmobAdKind
{
    Banner,
    Interstitial,
    Rewarded,
    Native,
}
