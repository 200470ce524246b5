namespace AddonShelf.Platform.Services.Ads.Applovin;

public sealed record ApplovinErrorInfo(ApplovinErrorCode Code, string Message)
{
    /// <summary>
    /// Reasons without an arm of their own come out as DisplayFailed, so a new kind of load failure
    /// needs its own arm.
    /// </summary>
    internal static ApplovinErrorInfo For(StandInFailure failure) => failure switch
    {
        StandInFailure.NoFill => new(ApplovinErrorCode.NoFill, "No fill: the stand-in network had no ad to serve."),
        StandInFailure.InvalidAdUnit => new(ApplovinErrorCode.InvalidAdUnitId, "The ad unit id is empty."),
        StandInFailure.NotInitialized => new(ApplovinErrorCode.NotInitialized, "The SDK was not started before the load."),
        StandInFailure.NotReady => new(ApplovinErrorCode.AdNotReady, "No ad is ready for this unit."),
        StandInFailure.AlreadyShowing => new(ApplovinErrorCode.AlreadyShowing, "Another full-screen ad is showing."),
        _ => new(ApplovinErrorCode.DisplayFailed, "The stand-in ad failed to display."),
    };
}
