/*
 * Selects whether the wait delays the close button or the reward.
 */
namespace AddonShelf.Platform.Services.Ads.Drawing;

internal enum StandInFullScreenKind
{
    Interstitial,
    Rewarded,
}
