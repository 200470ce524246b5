using AddonShelf.Platform.Services;
using AddonShelf.Platform.Services.Ads.Admob;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Ads.Admob;

/// <summary>AdMob's banner at the bottom of the screen; hidden when it loads until the banner mediation shows it.</summary>
public sealed class BannerAd : IBanner
{
    private readonly AdmobController _admobController;
    private readonly AdmobBannerView _bannerAd;
    private readonly ILogger _logger = AppLog.For("Admob.BannerAd");
    private bool _isLoadHeard;

    internal BannerAd(AdmobController admobController)
    {
        _admobController = admobController;
        _bannerAd = admobController.Sdk.CreateBannerView(admobController.Keys.BannerId, AdmobAdSize.Banner, AdmobAdPosition.Bottom);
        _bannerAd.OnBannerAdLoaded += OnBannerLoaded;
        _bannerAd.OnBannerAdLoadFailed += OnBannerLoadFailed;
    }

    public event Action<IBanner>? OnLoadedEvent;

    public void LoadAd()
    {
        if (!_admobController.CanLoad(_admobController.Keys.BannerId)) return;
        // The view shows itself on load unless hidden; hidden now, it cannot flash up before the hand-over hides it.
        if (!_isLoadHeard) _bannerAd.Hide();
        _bannerAd.LoadAd(_admobController.GetBuildedRequest());
    }

    public void Show() => _bannerAd.Show();

    public void Hide() => _bannerAd.Hide();

    // SDK thread.
    private void OnBannerLoaded() => _admobController.OnInterfaceThread(() =>
    {
        if (_isLoadHeard) return;
        _isLoadHeard = true;
        _bannerAd.OnBannerAdLoaded -= OnBannerLoaded;
        Hide();
        OnLoadedEvent?.Invoke(this);
    });

    // SDK thread: only the log is touched.
    private void OnBannerLoadFailed(AdmobAdError error) =>
        _logger.LogError("Admob banner ad failed to load: {Error}", error.Message);
}
