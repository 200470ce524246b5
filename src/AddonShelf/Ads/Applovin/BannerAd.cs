/*
 * Creates a banner for one ad unit and announces its first load through OnLoadedEvent. The
 * constructor subscribes to the SDK before LoadAd can create the banner, so that load is not
 * missed. After it the slot stops listening for loads, and visibility is left to callers of Show
 * and Hide.
 */
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.Services.Ads.Applovin;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Ads.Applovin;

/// <summary>AppLovin's banner at the bottom centre; it loads by itself once created and is hidden until the banner mediation shows it.</summary>
public sealed class BannerAd : IBanner, IDisposable
{
    private readonly ApplovinController _applovinController;
    private readonly ILogger _logger = AppLog.For("Applovin.BannerAd");
    private bool _isListening = true;

    internal BannerAd(ApplovinController applovinController)
    {
        _applovinController = applovinController;
        var events = applovinController.Sdk.Banner;
        events.OnAdLoaded += OnAdLoaded;
        events.OnAdLoadFailed += OnAdLoadFailed;
    }

    public event Action<IBanner>? OnLoadedEvent;

    private string UnitId => _applovinController.Parameters.BannerAdUnitId;

    public void LoadAd()
    {
        if (!_applovinController.CanLoad(UnitId)) return;
        var sdk = _applovinController.Sdk;
        sdk.CreateBanner(UnitId, ApplovinBannerPosition.BottomCenter);
        sdk.SetBannerBackgroundColor(UnitId, Color.Clear);
    }

    public void Show() => _applovinController.Sdk.ShowBanner(UnitId);

    public void Hide() => _applovinController.Sdk.HideBanner(UnitId);

    private void OnAdLoaded(string adUnitId, ApplovinAdInfo info)
    {
        // The events are shared by every banner unit of the SDK.
        if (adUnitId != UnitId) return;
        // Comes first because a later load of this unit would otherwise run Hide again and remove
        // a banner already on screen.
        StopListening();
        // Must precede the event: a subscriber may call Show at once, and hiding afterwards would
        // undo it.
        Hide();
        OnLoadedEvent?.Invoke(this);
    }

    /// <summary>
    /// Only logs; the load listener stays attached, so a later success for this unit is still
    /// announced.
    /// </summary>
    private void OnAdLoadFailed(string adUnitId, ApplovinErrorInfo error)
    {
        if (adUnitId != UnitId) return;
        _logger.LogError("Applovin banner ad failed to load: {Code}", error.Code.ToString());
    }

    private void StopListening()
    {
        if (!_isListening) return;
        _isListening = false;
        _applovinController.Sdk.Banner.OnAdLoaded -= OnAdLoaded;
    }

    public void Dispose()
    {
        StopListening();
        _applovinController.Sdk.Banner.OnAdLoadFailed -= OnAdLoadFailed;
    }
}
