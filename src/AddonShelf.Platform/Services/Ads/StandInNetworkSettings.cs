namespace AddonShelf.Platform.Services.Ads;

/// <summary>How one stand-in network behaves: how often it fills, how long a load takes, whether showing fails.</summary>
public sealed record StandInNetworkSettings
{
    /// <summary>0 to 1: the chance that a load succeeds; otherwise it fails with a no-fill error.</summary>
    public double Fill { get; init; } = 1;

    /// <summary>Seconds on the scene's unscaled clock between a load request and its outcome.</summary>
    public double LatencySeconds { get; init; } = 0.5;

    /// <summary>Every show of a loaded full-screen ad fails (and uses up the ad).</summary>
    public bool FailToShow { get; init; }
}
