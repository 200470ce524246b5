namespace AddonShelf.Ads;

/// <summary>How one full-screen ad request ended. Callers treat any value as the end of the ad flow.</summary>
public enum AdsResult
{
    /// <summary>Shown and closed (interstitial), or the reward was earned (rewarded).</summary>
    Watched = 0,

    /// <summary>Nothing could be shown now: none loaded, or a cooldown is running.</summary>
    NotReady = 1,

    /// <summary>The network failed to show the ad.</summary>
    Error = 2,
}
