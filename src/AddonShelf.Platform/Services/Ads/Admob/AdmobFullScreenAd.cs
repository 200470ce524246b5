using AddonShelf.Platform.Services.Ads.Drawing;

namespace AddonShelf.Platform.Services.Ads.Admob;

/// <summary>What AdMob's interstitial and rewarded objects share: load, ready state, show and their events.</summary>
public abstract class AdmobFullScreenAd
{
    private protected AdmobFullScreenAd(AdmobSdk sdk, string adUnitId, StandInFullScreenKind kind, AdmobAdKind adKind)
    {
        Sdk = sdk;
        AdKind = adKind;
        Slot = new FullScreenSlot(sdk.Environment, kind, adUnitId, () => sdk.Settings);
        Slot.OnLoaded += _ => sdk.Raise(() => OnAdLoaded?.Invoke());
        Slot.OnLoadFailed += failure => sdk.Raise(() => OnAdFailedToLoad?.Invoke(AdmobAdError.For(failure)));
        Slot.OnShown += () => sdk.Raise(() => OnAdOpening?.Invoke());
        Slot.OnShowFailed += failure => sdk.Raise(() => OnAdFailedToShow?.Invoke(AdmobAdError.For(failure)));
        Slot.OnClicked += () => sdk.Raise(() => OnAdClicked?.Invoke());
        Slot.OnClosed += () => sdk.Raise(() => OnAdClosed?.Invoke());
    }

    private protected AdmobSdk Sdk { get; }
    private protected AdmobAdKind AdKind { get; }
    internal FullScreenSlot Slot { get; }

    public string AdUnitId => Slot.AdUnitId;
    public bool IsDestroyed { get; private set; }

    /// <summary>An ad is loaded and not yet shown.</summary>
    public bool IsLoaded => !IsDestroyed && Slot.IsReady;

    public event Action? OnAdLoaded;
    public event Action<AdmobAdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<AdmobAdError>? OnAdFailedToShow;
    public event Action? OnAdClicked;

    /// <summary>The user closed the ad.</summary>
    public event Action? OnAdClosed;

    /// <summary>Loads with the given request; ignored while an ad is loading, loaded or showing.</summary>
    public void LoadAd(AdmobAdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Sdk.RecordLoad(AdKind, AdUnitId, request);
        Slot.Load(IsDestroyed ? StandInFailure.NotInitialized : null);
    }

    /// <summary>Shows the loaded ad over the app; without one, the failed-to-show event says why.</summary>
    public void Show()
    {
        if (IsDestroyed)
        {
            Sdk.Raise(() => OnAdFailedToShow?.Invoke(AdmobAdError.For(StandInFailure.NotInitialized)));
            return;
        }
        Slot.Show();
    }

    public void Destroy()
    {
        IsDestroyed = true;
        Slot.Destroy();
    }
}
