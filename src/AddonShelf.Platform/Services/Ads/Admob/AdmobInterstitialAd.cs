using AddonShelf.Platform.Services.Ads.Drawing;

namespace AddonShelf.Platform.Services.Ads.Admob;

/// <summary>An interstitial unit: the close button appears after a short countdown; closing raises <see cref="AdmobFullScreenAd.OnAdClosed"/>.</summary>
public sealed class AdmobInterstitialAd : AdmobFullScreenAd
{
    internal AdmobInterstitialAd(AdmobSdk sdk, string adUnitId)
        : base(sdk, adUnitId, StandInFullScreenKind.Interstitial, AdmobAdKind.Interstitial)
    {
    }
}
