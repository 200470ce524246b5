using AddonShelf.Platform.Services.Ads.Admob;

namespace AddonShelf.Platform.Tests.Services.Ads;

public enum Network { Admob, Applovin }

public enum Kind { Interstitial, Rewarded }

/// <summary>
/// One full-screen unit of either stand-in, seen through the same few calls, with its events logged as
/// "loaded", "load failed CODE", "shown", "show failed CODE", "reward" and "closed".
/// </summary>
public sealed class FullScreenUnit
{
    private const string UnitId = "unit-1";
    private readonly StandInAdsScene _scene;
    private readonly Network _network;
    private readonly Kind _kind;
    /// <summary>
    /// Stays null for AppLovin, which is addressed by unit id, and for an AdMob rewarded ad until
    /// the first Load. IsLoaded reads that null as "not loaded".
    /// </summary>
    private AdmobFullScreenAd? _admob;

    public FullScreenUnit(StandInAdsScene scene, Network network, Kind kind)
    {
        _scene = scene;
        _network = network;
        _kind = kind;
        if (network == Network.Applovin) SubscribeApplovin();
        else if (kind == Kind.Interstitial) _admob = scene.Admob.CreateInterstitialAd(UnitId);
        // AdMob's rewarded ad is a new object per load, made in Load.
        if (_admob is not null) SubscribeAdmob(_admob);
    }

    public string ViewName => _kind == Kind.Interstitial ? "StandInInterstitial" : "StandInRewarded";

    public bool IsLoaded => _network == Network.Applovin
        ? _kind == Kind.Interstitial ? _scene.Applovin.IsInterstitialReady(UnitId) : _scene.Applovin.IsRewardedAdReady(UnitId)
        : _admob?.IsLoaded ?? false;

    public void Load()
    {
        if (_network == Network.Applovin)
        {
            if (_kind == Kind.Interstitial) _scene.Applovin.LoadInterstitial(UnitId);
            else _scene.Applovin.LoadRewardedAd(UnitId);
            return;
        }
        if (_kind == Kind.Rewarded)
        {
            var rewarded = _scene.Admob.CreateRewardedAd(UnitId);
            // Hooked up here because the reward belongs to the rewarded ad, while SubscribeAdmob
            // takes the type shared by both kinds. Handlers go on before LoadAd, so a load with
            // zero latency can't finish unheard.
            rewarded.OnUserEarnedReward += _ => _scene.Record("reward");
            SubscribeAdmob(rewarded);
            _admob = rewarded;
        }
        _admob!.LoadAd(new AdmobAdRequest().AddExtra("npa", "0"));
    }

    public void Show()
    {
        // An AdMob rewarded ad needs a Load before this, since there is no object to show until
        // then.
        if (_network == Network.Admob) { _admob!.Show(); return; }
        if (_kind == Kind.Interstitial) _scene.Applovin.ShowInterstitial(UnitId);
        else _scene.Applovin.ShowRewardedAd(UnitId);
    }

    private void SubscribeAdmob(AdmobFullScreenAd ad)
    {
        ad.OnAdLoaded += () => _scene.Record("loaded");
        ad.OnAdFailedToLoad += e => _scene.Record($"load failed {e.Code}");
        ad.OnAdOpening += () => _scene.Record("shown");
        ad.OnAdFailedToShow += e => _scene.Record($"show failed {e.Code}");
        ad.OnAdClosed += () => _scene.Record("closed");
    }

    private void SubscribeApplovin()
    {
        // AppLovin raises events per format, not per unit, and these handlers ignore the unit id.
        // Two units of one kind in the same scene would therefore log each event twice.
        var events = _kind == Kind.Interstitial ? _scene.Applovin.Interstitial : _scene.Applovin.Rewarded;
        events.OnAdLoaded += (_, _) => _scene.Record("loaded");
        events.OnAdLoadFailed += (_, e) => _scene.Record($"load failed {e.Code}");
        events.OnAdDisplayed += (_, _) => _scene.Record("shown");
        events.OnAdDisplayFailed += (_, e, _) => _scene.Record($"show failed {e.Code}");
        events.OnAdHidden += (_, _) => _scene.Record("closed");
        if (_kind == Kind.Rewarded) _scene.Applovin.Rewarded.OnAdReceivedReward += (_, _, _) => _scene.Record("reward");
    }
}
