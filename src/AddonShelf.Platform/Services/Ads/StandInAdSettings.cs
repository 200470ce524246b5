namespace AddonShelf.Platform.Services.Ads;

/// <summary>The stand-in ad networks' behaviour, so that scenarios can reach every outcome of a load or a show.</summary>
public sealed record StandInAdSettings
{
    public StandInNetworkSettings Admob { get; init; } = new();
    public StandInNetworkSettings Applovin { get; init; } = new();

    /// <summary>How long an interstitial stays up before its close button appears.</summary>
    public double InterstitialCloseDelaySeconds { get; init; } = 3;

    /// <summary>How long a rewarded ad must stay up before its reward is earned.</summary>
    public double RewardSeconds { get; init; } = 5;
}
