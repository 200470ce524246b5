using AddonShelf.Platform.Services;
using AddonShelf.Platform.Services.Ads.Admob;
using AddonShelf.Platform.UI;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Ads.Admob;

/// <summary>
/// AdMob's interstitial: one SDK object reused for every load. While it shows, the app's clock stops and
/// the borrowed overlay takes every touch; both come back with the outcome, at the next frame.
/// </summary>
public sealed class InterAd : IAds
{
    private readonly AdmobController _admobController;
    private readonly AdmobInterstitialAd _interstitialAd;
    private readonly ILogger _logger = AppLog.For("Admob.InterAd");
    private Action<AdsResult>? _resultAction;

    internal InterAd(AdmobController admobController)
    {
        _admobController = admobController;
        _interstitialAd = admobController.Sdk.CreateInterstitialAd(admobController.Keys.InterstitialAdId);
        _interstitialAd.OnAdClosed += () => Report(AdsResult.Watched);
        _interstitialAd.OnAdFailedToShow += _ => Report(AdsResult.Error);
        _interstitialAd.OnAdFailedToLoad += error => _logger.LogError("Admob inter ad failed to load: {Error}", error.Message);
    }

    /// <summary>The input-blocking overlay, lent by the ads controller when ads start.</summary>
    public WidgetGroup? BlockingImage { get; set; }

    public bool IsLoaded => _interstitialAd.IsLoaded;

    public void LoadAd()
    {
        if (!_admobController.CanLoad(_admobController.Keys.InterstitialAdId)) return;
        _interstitialAd.LoadAd(_admobController.GetBuildedRequest());
    }

    public void ShowAd(Action<AdsResult>? callback)
    {
        _resultAction = callback;
        _admobController.Context.Time.TimeScale = 0f;
        SetBlocking(true);
        if (IsLoaded) _interstitialAd.Show();
        else Report(AdsResult.NotReady);
    }

    // Any thread: the outcome always reaches the app at the next frame, as the SDK's own events do.
    private void Report(AdsResult result) => _admobController.OnInterfaceThread(() => OnAdResult(result));

    private void OnAdResult(AdsResult result)
    {
        _admobController.Context.Time.TimeScale = 1f;
        SetBlocking(false);
        var callback = _resultAction;
        _resultAction = null;
        try
        {
            callback?.Invoke(result);
        }
        finally
        {
            LoadAd();
        }
    }

    private void SetBlocking(bool isBlocking)
    {
        if (BlockingImage is { IsDestroyed: false } overlay) overlay.BlocksRaycasts = isBlocking;
    }
}
