/*
 * Holds the interstitial slots of the networks and hands that list, with the cooldown from the
 * settings, to the base class for showing, loading and picking.
 */
using AddonShelf.Ads.Settings;

namespace AddonShelf.Ads;

/// <summary>Interstitials: every interstitial request in the app shares this waterfall and its cooldown.</summary>
public sealed class InterAdMediation : AdMediationBaseClass
{
    private readonly LinkedList<IAds> _interAds = new();
    private readonly float _adCoolDown;

    public InterAdMediation(GeneralAdSettings settings, TimeProvider timeProvider) : base(timeProvider)
    {
        ArgumentNullException.ThrowIfNull(settings);
        _adCoolDown = settings.InterAdCoolDown;
    }

    /// <summary>
    /// Searches the slots on every read, so the answer can change between two calls.
    /// </summary>
    public override bool IsLoaded => LoadedAd() is not null;

    public IAds? LoadedAd() => FirstLoaded(_interAds);

    public override void ShowAd(Action<AdsResult>? callback) => ShowFrom(_interAds, _adCoolDown, callback);

    public override void LoadAd() => LoadAll(_interAds);

    /// <summary>
    /// Appends, so the order of these calls is the order of the list; null is rejected before the
    /// list changes.
    /// </summary>
    public override void AddToWaterfall(IAds ad) => _interAds.AddLast(ad ?? throw new ArgumentNullException(nameof(ad)));
}
