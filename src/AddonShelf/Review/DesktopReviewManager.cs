using AddonShelf.Bridge;
using AddonShelf.Platform.Services.Bridge;
using AddonShelf.Startup;

namespace AddonShelf.Review;

/// <summary>
/// The store's review client on the desktop: a request that succeeds at once, and a launch that shows
/// the system's review sheet and ends when the sheet is closed. Either can be made to fail by the settings.
/// </summary>
public sealed class DesktopReviewManager : IReviewManager
{
    private static readonly StaticSlot<ReviewStandInSettings> s_settings = new(() => new ReviewStandInSettings());

    public static ReviewStandInSettings Settings
    {
        get => s_settings.Value;
        set => s_settings.Value = value ?? new ReviewStandInSettings();
    }

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var request = new ReviewOperation<ReviewInfo>();
        if (s_settings.Value.FailRequest) request.Complete(false);
        else request.Succeed(new ReviewInfo(Guid.NewGuid().ToString("N")));
        return request;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo reviewInfo)
    {
        ArgumentNullException.ThrowIfNull(reviewInfo);
        var launch = new ReviewOperation();
        // With no window there is nothing to show the sheet on: that is a launch that failed.
        if (s_settings.Value.FailLaunch || SystemLayer.ForCurrentScene() is not { } layer)
        {
            launch.Complete(false);
            return launch;
        }
        ReviewSheet.Show(layer, () => launch.Complete(true));
        return launch;
    }
}
