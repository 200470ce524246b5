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
    // Reset together with the focus event, whose subscription it stands for.
    private static readonly StaticSlot<bool> s_isArmed = new();

    public static bool IsArmed => s_isArmed.Value;

    public static void Arm()
    {
        if (s_isArmed.Value) return;
        s_isArmed.Value = true;
        EventExecutorOnApplicationFocus.OnApplicationFocusEvent += RateInAppOnBackToApp;
    }

    private static void RateInAppOnBackToApp(bool focus)
    {
        if (!focus) return;
        EventExecutorOnApplicationFocus.OnApplicationFocusEvent -= RateInAppOnBackToApp;
        s_isArmed.Value = false;
        AppLog.For(typeof(ReviewOnReturnToApp).FullName!).LogInformation("RateInApp");
        InAppReview.RateInApp();
    }

}
