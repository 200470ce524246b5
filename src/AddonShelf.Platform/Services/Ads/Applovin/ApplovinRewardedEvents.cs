namespace AddonShelf.Platform.Services.Ads.Applovin;

public sealed class ApplovinRewardedEvents : ApplovinFullScreenEvents
{
    internal ApplovinRewardedEvents() { }

    /// <summary>The ad ran long enough for its reward; raised before the user closes it.</summary>
    public event Action<string, ApplovinReward, ApplovinAdInfo>? OnAdReceivedReward;

    internal void RaiseReward(string unit, ApplovinReward reward, ApplovinAdInfo info) => OnAdReceivedReward?.Invoke(unit, reward, info);
}
