namespace AddonShelf.Platform.Services.Ads.Admob;

/// <summary>Why an AdMob load or show failed: a code from <see cref="AdmobErrorCodes"/> and a readable message.</summary>
public sealed record AdmobAdError(int Code, string Message)
{
    /// <summary>
    /// Replaces the record's generated listing of members, so a logged error reads as its message
    /// alone, without the code.
    /// </summary>
    public override string ToString() => Message;

    /// <summary>
    /// A reason with no arm of its own falls to the last one and is reported as ShowFailed, even if
    /// it came from a load.
    /// </summary>
    internal static AdmobAdError For(StandInFailure failure) => failure switch
    {
        StandInFailure.NoFill => new(AdmobErrorCodes.NoFill, "No fill: the stand-in network had no ad to serve."),
        StandInFailure.InvalidAdUnit => new(AdmobErrorCodes.InvalidRequest, "Invalid request: the ad unit id is empty."),
        StandInFailure.NotInitialized => new(AdmobErrorCodes.InternalError, "The ad object was destroyed."),
        StandInFailure.NotReady => new(AdmobErrorCodes.AdNotReady, "The ad is not ready to be shown."),
        StandInFailure.AlreadyShowing => new(AdmobErrorCodes.AdAlreadyShowing, "Another full-screen ad is showing."),
        _ => new(AdmobErrorCodes.ShowFailed, "The stand-in ad failed to show."),
    };
}
