using AddonShelf.Platform.Services;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Ads;

/// <summary>
/// One banner for the whole run: the first that any network loads is shown and stays; the others stay
/// loaded and hidden (each slot hides its banner on load).
/// </summary>
public sealed class BannerAdMediation
{
    private readonly LinkedList<IBanner> _bannerAds = new();
    private readonly ILogger _logger = AppLog.For<BannerAdMediation>();
    private IBanner? _firstLoadedBanner;

    /// <summary>The banner on screen; null until one has loaded and shown.</summary>
    public IBanner? FirstLoadedBanner => _firstLoadedBanner;

    public void AddToWaterfall(IBanner banner)
    {
        ArgumentNullException.ThrowIfNull(banner);
        _bannerAds.AddLast(banner);
        banner.OnLoadedEvent += InitializeFirstLoadedBanner;
    }

    public void InitializeFirstLoadedBanner(IBanner banner)
    {
        banner.OnLoadedEvent -= InitializeFirstLoadedBanner;
        if (_firstLoadedBanner is not null) return;

        _firstLoadedBanner = banner;
        try
        {
            banner.Show();
        }
        catch (Exception failure)
        {
            // A banner that cannot show must not hold the place: the next one to load takes it.
            _firstLoadedBanner = null;
            AdFailures.Report(_logger, failure, "Showing the banner");
        }
    }
}
