
/*
 * Gives the shared full-screen flow its interstitial SDK calls, unit id and messages, and holds no
 * state of its own.
 */
namespace AddonShelf.Ads.Applovin;

/// <summary>AppLovin's interstitial: closing it is <see cref="AdsResult.Watched"/>; a show without a ready ad is <see cref="AdsResult.Error"/>.</summary>
public sealed class InterAd : ApplovinFullScreenAd
{

    internal InterAd(ApplovinController applovinController) : base(applovinController, applovinController.Sdk.Interstitial, "Applovin.InterAd")
    {
    }

    /// <summary>
    /// Asked of the SDK on each read, so there is no flag here to keep in step with loads and
    /// shows.
    /// </summary>
    public override bool IsLoaded => ApplovinController.Sdk.IsInterstitialReady(UnitId);

    private protected override string UnitId => ApplovinController.Parameters.InterstitialAdUnitId;
    private protected override AdsResult NotLoadedResult => AdsResult.Error;
    private protected override string LoadFailedMessage => "Applovin inter failed to load: ";
    private protected override string DisplayFailedMessage => "Applovin inter failed to display: ";

    private protected override void RequestLoad() => ApplovinController.Sdk.LoadInterstitial(UnitId);
    private protected override void RequestShow() => ApplovinController.Sdk.ShowInterstitial(UnitId);
    /// <summary>
    /// Reporting through OnAdResult also restarts the clock and requests the next interstitial.
    /// </summary>
    private protected override void OnClosed() => OnAdResult(AdsResult.Watched);
}
