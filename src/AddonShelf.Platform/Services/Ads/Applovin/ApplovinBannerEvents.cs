namespace AddonShelf.Platform.Services.Ads.Applovin;

/// <summary>The banner events, for every banner unit; raised on the interface thread.</summary>
public sealed class ApplovinBannerEvents
{
    internal ApplovinBannerEvents() { }

    public event Action<string, ApplovinAdInfo>? OnAdLoaded;
    public event Action<string, ApplovinErrorInfo>? OnAdLoadFailed;

    internal void RaiseLoaded(string unit, ApplovinAdInfo info) => OnAdLoaded?.Invoke(unit, info);
    internal void RaiseLoadFailed(string unit, ApplovinErrorInfo error) => OnAdLoadFailed?.Invoke(unit, error);
}
