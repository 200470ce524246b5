/*
 * Picks a banner's screen edge; anything but TopCenter counts as the bottom.
 */
namespace AddonShelf.Platform.Services.Ads.Applovin;

public enum ApplovinBannerPosition
{
    BottomCenter,
    TopCenter,
}
