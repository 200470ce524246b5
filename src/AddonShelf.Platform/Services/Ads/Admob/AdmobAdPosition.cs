/*
 * Picks a banner's screen edge; anything but Top counts as the bottom.
 */
namespace AddonShelf.Platform.Services.Ads.Admob;

public enum AdmobAdPosition
{
    Bottom,
    Top,
}
