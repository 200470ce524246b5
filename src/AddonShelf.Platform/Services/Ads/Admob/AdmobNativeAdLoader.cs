namespace AddonShelf.Platform.Services.Ads.Admob;

/// <summary>
/// Loads native ads for one unit, one per load. Its events, all on the callback thread, carry the loader, so
/// the app can tell which of its slots an ad or a click belongs to.
/// </summary>
public sealed class AdmobNativeAdLoader
{
    private readonly AdmobSdk _sdk;

    internal AdmobNativeAdLoader(AdmobSdk sdk, string adUnitId)
    {
        _sdk = sdk;
        AdUnitId = adUnitId ?? string.Empty;
    }

    public string AdUnitId { get; }

    public event Action<AdmobNativeAdLoader, AdmobNativeAd>? OnNativeAdLoaded;
    public event Action<AdmobNativeAdLoader, AdmobAdError>? OnAdFailedToLoad;

    /// <summary>A registered element of one of this loader's ads was tapped.</summary>
    public event Action<AdmobNativeAdLoader>? OnAdClicked;

    /// <summary>One of this loader's ads was first seen on screen.</summary>
    public event Action<AdmobNativeAdLoader>? OnAdImpression;

    public void LoadAd(AdmobAdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _sdk.RecordLoad(AdmobAdKind.Native, AdUnitId, request);
        LoadAsync(_sdk.Environment.Lifetime).Forget();
    }

    private async Task LoadAsync(CancellationToken token)
    {
        if (AdUnitId.Length == 0)
        {
            await Task.Yield();
            _sdk.Raise(() => OnAdFailedToLoad?.Invoke(this, AdmobAdError.For(StandInFailure.InvalidAdUnit)));
            return;
        }
        var creative = await _sdk.Environment.LoadCreativeAsync(_sdk.Settings, token);
        if (creative is null)
        {
            _sdk.Raise(() => OnAdFailedToLoad?.Invoke(this, AdmobAdError.For(StandInFailure.NoFill)));
            return;
        }
        var ad = new AdmobNativeAd(this, creative);
        _sdk.Raise(() => OnNativeAdLoaded?.Invoke(this, ad));
    }

    internal void RaiseClicked() => _sdk.Raise(() => OnAdClicked?.Invoke(this));

    internal void RaiseImpression() => _sdk.Raise(() => OnAdImpression?.Invoke(this));
}
