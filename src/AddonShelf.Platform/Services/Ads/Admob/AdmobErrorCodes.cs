/*
 * Numbers that AdmobAdError.For pairs with each failure reason, for handlers to compare with an
 * error's Code.
 */
namespace AddonShelf.Platform.Services.Ads.Admob;

/// <summary>The error codes the AdMob stand-in reports.</summary>
public static class AdmobErrorCodes
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NoFill = 3;
    public const int AdNotReady = 4;
    public const int AdAlreadyShowing = 5;
    public const int ShowFailed = 6;
}
