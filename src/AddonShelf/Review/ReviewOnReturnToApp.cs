using AddonShelf.Platform.Services;
using AddonShelf.Startup;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Review;

/// <summary>
/// Asks for the in-app review the next time the app regains focus, once. Arming it again before that
/// return changes nothing: two hand-overs to the game in a row still ask only once when the user is back.
/// The subscription is app-wide, so it outlives the page that armed it.
/// </summary>
public static class ReviewOnReturnToApp
{
    private static bool s_isArmed;

    public static bool IsArmed => s_isArmed;

    public static void Arm()
    {
        if (s_isArmed) return;
        s_isArmed = true;
        EventExecutorOnApplicationFocus.OnApplicationFocusEvent += RateInAppOnBackToApp;
    }

    private static void RateInAppOnBackToApp(bool focus)
    {
        if (!focus) return;
        EventExecutorOnApplicationFocus.OnApplicationFocusEvent -= RateInAppOnBackToApp;
        s_isArmed = false;
        AppLog.For(typeof(ReviewOnReturnToApp).FullName!).LogInformation("RateInApp");
        InAppReview.RateInApp();
    }

    internal static void ResetForTests()
    {
        EventExecutorOnApplicationFocus.OnApplicationFocusEvent -= RateInAppOnBackToApp;
        s_isArmed = false;
    }
}
