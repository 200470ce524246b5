namespace AddonShelf.Platform.Services.Ads.Applovin;

/// <summary>The error codes the AppLovin stand-in reports; apps log them by name.</summary>
public enum ApplovinErrorCode
{
    NoFill = 204,
    NotInitialized = -1,
    InvalidAdUnitId = -2,
    AdNotReady = -3,
    AlreadyShowing = -4,
    DisplayFailed = -5,
}
