/*
 * Carries a full-screen ad through loading, showing and reporting, with the SDK calls and messages
 * left to the subclass. ShowAd stores the callback and either asks the SDK to show or reports at
 * once that nothing is ready. From there SDK events drive the flow: a display failure goes
 * straight to OnAdResult, while a close goes to the subclass's OnClosed, which decides whether
 * there is a result. Failed loads take a separate path through the retry delayer and never reach
 * the callback.
 */
using AddonShelf.Extensions;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.Services.Ads.Applovin;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Ads.Applovin;

/// <summary>
/// What AppLovin's interstitial and rewarded slots share: the app's clock stops while the ad covers it,
/// failed loads are retried with a growing pause, and every reported outcome restores the clock and
/// loads the next ad. The SDK's events are per format, so each slot listens only to its own unit.
/// </summary>
public abstract class ApplovinFullScreenAd : IAds, IDisposable
{
    private readonly RequestRetryDelayer _retryDeleyer;
    private readonly ApplovinFullScreenEvents _events;
    private Action<AdsResult>? _resultAction;

    private protected ApplovinFullScreenAd(ApplovinController applovinController, ApplovinFullScreenEvents events, string logCategory)
    {
        Logger = AppLog.For(logCategory);
        ApplovinController = applovinController;
        _events = events;
        _retryDeleyer = new RequestRetryDelayer(applovinController.Context.Clock);
        events.OnAdLoaded += OnAdLoaded;
        events.OnAdLoadFailed += OnAdLoadFailed;
        events.OnAdDisplayFailed += OnAdDisplayFailed;
        events.OnAdHidden += OnAdHidden;
    }

    private protected ApplovinController ApplovinController { get; }
    private protected ILogger Logger { get; }
    private protected abstract string UnitId { get; }

    /// <summary>What a show without a ready ad reports.</summary>
    private protected abstract AdsResult NotLoadedResult { get; }

    private protected abstract string LoadFailedMessage { get; }
    private protected abstract string DisplayFailedMessage { get; }

    public abstract bool IsLoaded { get; }

    private protected abstract void RequestLoad();
    private protected abstract void RequestShow();

    public void LoadAd()
    {
        if (ApplovinController.CanLoad(UnitId)) RequestLoad();
    }

    public void ShowAd(Action<AdsResult>? callback)
    {
        _resultAction = callback;
        // Stopped before the readiness check; with no ad ready, OnAdResult sets it back to 1
        // before the callback runs.
        ApplovinController.Context.Time.TimeScale = 0f;
        if (IsLoaded) RequestShow();
        else OnAdResult(NotLoadedResult);
    }

    /// <summary>The user closed the ad.</summary>
    private protected abstract void OnClosed();

    private protected void RestoreTimeScale() => ApplovinController.Context.Time.TimeScale = 1f;

    private protected void OnAdResult(AdsResult result)
    {
        RestoreTimeScale();
        // Taken out and cleared before the call, so a callback that starts another show keeps the
        // new callback it stores, and a second outcome for the same ad finds null and calls
        // nobody.
        var callback = _resultAction;
        _resultAction = null;
        try
        {
            callback?.Invoke(result);
        }
        finally
        {
            // In the finally block so that a throwing callback still leaves a new ad requested;
            // its exception goes on to the caller.
            LoadAd();
        }
    }

    private void OnAdLoaded(string adUnitId, ApplovinAdInfo info)
    {
        // After a success the next failure waits 2 seconds again, not the longer pause reached
        // before.
        if (adUnitId == UnitId) _retryDeleyer.Reset();
    }

    private void OnAdLoadFailed(string adUnitId, ApplovinErrorInfo error)
    {
        if (adUnitId != UnitId) return;
        Logger.LogError("{Message}{Code}", LoadFailedMessage, error.Code.ToString());
        RetryAfterPause().DontIgnoreException();
    }

    private async Task RetryAfterPause()
    {
        // Disposing the controller cancels this wait, which throws here, so LoadAd is not reached.
        await _retryDeleyer.Wait(ApplovinController.Lifetime);
        LoadAd();
    }

    private void OnAdDisplayFailed(string adUnitId, ApplovinErrorInfo error, ApplovinAdInfo info)
    {
        if (adUnitId != UnitId) return;
        Logger.LogError("{Message}{Code}", DisplayFailedMessage, error.Code.ToString());
        OnAdResult(AdsResult.Error);
    }

    private void OnAdHidden(string adUnitId, ApplovinAdInfo info)
    {
        if (adUnitId == UnitId) OnClosed();
    }

    public virtual void Dispose()
    {
        _events.OnAdLoaded -= OnAdLoaded;
        _events.OnAdLoadFailed -= OnAdLoadFailed;
        _events.OnAdDisplayFailed -= OnAdDisplayFailed;
        _events.OnAdHidden -= OnAdHidden;
    }
}
