using AddonShelf.Extensions;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.Services.Bridge;
using AddonShelf.Platform.Storage;
using AddonShelf.Startup;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Review;

/// <summary>
/// Asks the user to rate the app through the store's review flow, and opens the app's store page when
/// the flow cannot be asked for or launched. Interface thread only: the flow polls once per frame.
/// </summary>
public static class InAppReview
{
    /// <summary>Its presence in the preferences means the user has rated the app; this class only reads it.</summary>
    public const string UserRatedUsKey = "UserRatedUs";

    private static readonly StaticSlot<StoreLinkSettings> s_store = new(() => new StoreLinkSettings());
    private static readonly StaticSlot<Func<IReviewManager>> s_createReviewManager = new(static () => () => new DesktopReviewManager());

    private static ILogger Logger => AppLog.For(typeof(InAppReview).FullName!);

    public static StoreLinkSettings Store
    {
        get => s_store.Value;
        set => s_store.Value = value ?? new StoreLinkSettings();
    }

    /// <summary>The app's page in the store.</summary>
    public static string AppBundleUrl => s_store.Value.AppPageAddress;

    /// <summary>Makes the store's review client; the desktop's stand-in unless the host or a test sets another.</summary>
    public static Func<IReviewManager> CreateReviewManager
    {
        get => s_createReviewManager.Value;
        set => s_createReviewManager.Value = value ?? (() => new DesktopReviewManager());
    }

    public static void RateInApp()
    {
        if (Preferences.Current.HasKey(UserRatedUsKey)) return;
        RateInAppInternal();
    }

    /// <summary>Returns at once; the flow runs over the next frames.</summary>
    public static void RateInAppInternal() => RunReviewFlow(CancellationToken.None).Forget();

    /// <summary>True when the store address was valid and handed to the browser.</summary>
    public static bool RateByLink()
    {
        Logger.LogInformation("Opening the store page {Address}.", AppBundleUrl);
        return ExternalLinks.Open(AppBundleUrl);
    }

    internal static async Task RunReviewFlow(CancellationToken token)
    {
        var manager = s_createReviewManager.Value();
        var request = manager.RequestReviewFlow();
        while (!request.IsDone) await NextFrame(token);
        if (!request.IsSuccessful || request.Result is not { } reviewInfo)
        {
            Logger.LogInformation("The review flow could not be requested.");
            RateByLink();
            return;
        }

        var launch = manager.LaunchReviewFlow(reviewInfo);
        while (!launch.IsDone) await NextFrame(token);
        // A launch that worked does not say whether the user rated, so nothing is stored either way.
        if (launch.IsSuccessful) return;
        Logger.LogInformation("The review flow could not be launched.");
        RateByLink();
    }

    private static async Task NextFrame(CancellationToken token)
    {
        token.ThrowIfCancellationRequested();
        await Task.Yield();
    }

}
