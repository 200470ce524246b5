/*
 * Keeps what the app wants of one banner unit, its background and visibility, apart from the strip
 * that draws it, since both can be set before the ad arrives. ApplovinSdk creates the banner,
 * loads a creative and hands it to SetCreative, which builds the strip if there is none and
 * applies the remembered wishes.
 */
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Services.Ads.Drawing;

namespace AddonShelf.Platform.Services.Ads.Applovin;

/// <summary>One created banner unit: it loads by itself once and stays hidden until shown.</summary>
internal sealed class ApplovinBanner
{
    private const float Height = 56;

    private readonly StandInAdEnvironment _environment;
    private readonly bool _atTop;
    private BannerAdView? _view;
    private Color? _background;
    private bool _isShowWanted;

    public ApplovinBanner(StandInAdEnvironment environment, string adUnitId, ApplovinBannerPosition position)
    {
        _environment = environment;
        AdUnitId = adUnitId;
        _atTop = position == ApplovinBannerPosition.TopCenter;
    }

    public string AdUnitId { get; }
    public bool IsDestroyed { get; private set; }
    public bool IsShown => _view is { IsDestroyed: false, IsShown: true };

    public void SetCreative(HouseAdCreative creative)
    {
        if (_view is not { IsDestroyed: false }) _view = BannerAdView.Create(_environment.Layer, _atTop, Height);
        _view.SetCreative(creative);
        if (_background is { } color) _view.SetBackground(color);
        // A Show made before the ad arrived had no strip to act on, so it is carried out here.
        if (_isShowWanted) _view.Show();
    }

    public void SetBackground(Color color)
    {
        _background = color;
        if (_view is { IsDestroyed: false }) _view.SetBackground(color);
    }

    /// <summary>Shows it now, or as soon as its ad arrives.</summary>
    public void Show()
    {
        _isShowWanted = true;
        if (_view is { IsDestroyed: false }) _view.Show();
    }

    public void Hide()
    {
        _isShowWanted = false;
        if (_view is { IsDestroyed: false }) _view.Hide();
    }

    public void Destroy()
    {
        // The SDK's pending load reads this after its wait and drops the ad, which would otherwise
        // build a new strip.
        IsDestroyed = true;
        if (_view is { IsDestroyed: false }) _view.Remove();
        _view = null;
    }
}
