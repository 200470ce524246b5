namespace AddonShelf.UI.Screens.AddonPage;

/// <summary>Which ad stands before an addon's download.</summary>
public enum RewardAdType
{
    /// <summary>An interstitial at once.</summary>
    InterAd = 0,

    /// <summary>A rewarded ad, after the user agrees in a dialogue.</summary>
    RewardAd = 1,
}
