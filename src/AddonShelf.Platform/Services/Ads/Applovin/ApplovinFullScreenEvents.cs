/*
 * Gives the app one place to subscribe for a whole format; the first argument of each event is the
 * unit id, by which handlers tell units apart. ApplovinSdk connects each slot's events to the
 * Raise methods, which call the handlers directly on the calling thread, so a slow handler holds
 * up that thread.
 */
namespace AddonShelf.Platform.Services.Ads.Applovin;

/// <summary>The events of one full-screen format, for every unit of it; raised on the interface thread.</summary>
public class ApplovinFullScreenEvents
{
    internal ApplovinFullScreenEvents() { }

    public event Action<string, ApplovinAdInfo>? OnAdLoaded;
    public event Action<string, ApplovinErrorInfo>? OnAdLoadFailed;
    public event Action<string, ApplovinAdInfo>? OnAdDisplayed;
    /// <summary>
    /// The info comes along even when no ad was loaded; its CreativeId is then empty.
    /// </summary>
    public event Action<string, ApplovinErrorInfo, ApplovinAdInfo>? OnAdDisplayFailed;
    public event Action<string, ApplovinAdInfo>? OnAdClicked;

    /// <summary>The user closed the ad.</summary>
    public event Action<string, ApplovinAdInfo>? OnAdHidden;

    internal void RaiseLoaded(string unit, ApplovinAdInfo info) => OnAdLoaded?.Invoke(unit, info);
    internal void RaiseLoadFailed(string unit, ApplovinErrorInfo error) => OnAdLoadFailed?.Invoke(unit, error);
    internal void RaiseDisplayed(string unit, ApplovinAdInfo info) => OnAdDisplayed?.Invoke(unit, info);
    internal void RaiseDisplayFailed(string unit, ApplovinErrorInfo error, ApplovinAdInfo info) => OnAdDisplayFailed?.Invoke(unit, error, info);
    internal void RaiseClicked(string unit, ApplovinAdInfo info) => OnAdClicked?.Invoke(unit, info);
    internal void RaiseHidden(string unit, ApplovinAdInfo info) => OnAdHidden?.Invoke(unit, info);
}
