/*
 * Loads house ads for one banner unit into a single strip, which is built when the first creative
 * arrives. LoadAd records the request and starts LoadAsync, which puts the creative into the strip
 * and then posts the loaded or failed event to the SDK's callback thread. Show and Hide may come
 * before the ad does, so the app's wish is kept in a flag that the load consults.
 */
using AddonShelf.Platform.Services.Ads.Drawing;

namespace AddonShelf.Platform.Services.Ads.Admob;

/// <summary>
/// A banner strip. Like the real view it shows itself when an ad loads unless the app has hidden it;
/// every load brings a new house ad into the same strip.
/// </summary>
public sealed class AdmobBannerView
{
    private readonly AdmobSdk _sdk;
    private readonly AdmobAdSize _size;
    private readonly AdmobAdPosition _position;
    private BannerAdView? _view;
    private bool _isLoading;
    private bool _isHiddenByApp;

    internal AdmobBannerView(AdmobSdk sdk, string adUnitId, AdmobAdSize size, AdmobAdPosition position)
    {
        _sdk = sdk;
        AdUnitId = adUnitId ?? string.Empty;
        _size = size;
        _position = position;
    }

    public string AdUnitId { get; }
    public bool IsDestroyed { get; private set; }

    /// <summary>The strip is on screen.</summary>
    public bool IsShown => _view is { IsDestroyed: false, IsShown: true };

    public event Action? OnBannerAdLoaded;
    public event Action<AdmobAdError>? OnBannerAdLoadFailed;

    public void LoadAd(AdmobAdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _sdk.RecordLoad(AdmobAdKind.Banner, AdUnitId, request);
        // The request is in the history by now, so a load ignored here still counts there.
        if (_isLoading || IsDestroyed) return;
        _isLoading = true;
        LoadAsync(_sdk.Environment.Lifetime).Forget();
    }

    private async Task LoadAsync(CancellationToken token)
    {
        HouseAdCreative? creative;
        StandInFailure failure = StandInFailure.NoFill;
        if (AdUnitId.Length == 0)
        {
            // An empty unit id fails without asking for a creative; the yield keeps _isLoading set
            // until the method resumes.
            await Task.Yield();
            creative = null;
            failure = StandInFailure.InvalidAdUnit;
        }
        else creative = await _sdk.Environment.LoadCreativeAsync(_sdk.Settings, token, drawsImage: false);
        _isLoading = false;
        // Destroy may have run during the wait; going on would build a new strip for a dead view.
        // No event is raised.
        if (IsDestroyed) return;
        if (creative is null)
        {
            _sdk.Raise(() => OnBannerAdLoadFailed?.Invoke(AdmobAdError.For(failure)));
            return;
        }
        View().SetCreative(creative);
        if (!_isHiddenByApp) _view!.Show();
        _sdk.Raise(() => OnBannerAdLoaded?.Invoke());
    }

    private BannerAdView View()
    {
        if (_view is { IsDestroyed: false }) return _view;
        return _view = BannerAdView.Create(_sdk.Environment.Layer, _position == AdmobAdPosition.Top, _size.Height);
    }

    /// <summary>Shows the strip once it has an ad.</summary>
    public void Show()
    {
        _isHiddenByApp = false;
        // Without an ad only the flag changes, and the next successful load shows the strip.
        if (_view is { IsDestroyed: false, Creative: not null }) _view.Show();
    }

    public void Hide()
    {
        _isHiddenByApp = true;
        if (_view is { IsDestroyed: false }) _view.Hide();
    }

    public void Destroy()
    {
        IsDestroyed = true;
        if (_view is { IsDestroyed: false }) _view.Remove();
        _view = null;
    }
}
