/*
 * Checks when the in-app review asks the user, and when it opens the store page instead. Each test
 * works inside a ReviewScope, which counts the review managers created and records the links
 * opened, and it runs a few frames after each step because the flow does not finish within the
 * call. The last test goes through focus changes, where an armed request is used up by the first
 * return to the app.
 */
using AddonShelf.Platform.Services;
using AddonShelf.Platform.Services.Bridge;
using AddonShelf.Review;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.Review;

/// <summary>
/// The preferences, link opener and manager factory are static, so these tests must not run beside
/// others that use them.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class InAppReviewTests
{
    [Theory]
    // request fails, launch fails, user answers the sheet -> sheet shown, store page opened
    [InlineData(false, false, "NotNowButton", true, 0)]
    [InlineData(false, false, "SubmitButton", true, 0)]
    [InlineData(true, false, null, false, 1)]
    [InlineData(false, true, null, false, 1)]
    public void TheFlow_ShowsTheSheet_OrFallsBackToTheStorePageOnce(bool failRequest, bool failLaunch, string? answer, bool sheet, int opened)
    {
        using var scope = new ReviewScope(new ReviewStandInSettings { FailRequest = failRequest, FailLaunch = failLaunch });

        InAppReview.RateInApp();
        scope.Host.RunFrames(3);

        Assert.Equal(sheet, scope.Sheet is not null);
        if (answer is not null)
        {
            // The fourth star is tapped before either button, so "NotNowButton" is also tested
            // with a rating chosen.
            scope.Host.Tap(scope.Sheet!.StarButtons[3].SceneObject);
            scope.Host.Tap(scope.Sheet.Transform.Find("ReviewSheetPanel")!.Find(answer)!.SceneObject);
            scope.Host.RunFrames(3);
            Assert.Null(scope.Sheet);
        }
        // Extra frames give a late or second store page the chance to appear before the count.
        scope.Host.RunFrames(3);
        Assert.Equal(Enumerable.Repeat(new Uri(InAppReview.AppBundleUrl), opened), scope.Opened);
    }

    [Fact]
    public void AUserKnownToHaveRated_IsNotAskedAgain()
    {
        using var scope = new ReviewScope();
        // Set after the scope is built, because its constructor replaces the current preferences.
        AddonShelf.Platform.Storage.Preferences.Current.SetInt(InAppReview.UserRatedUsKey, 1);

        InAppReview.RateInApp();
        scope.Host.RunFrames(3);

        Assert.Equal(0, scope.Requests);
        Assert.Null(scope.Sheet);
        Assert.Empty(scope.Opened);
    }

    [Fact]
    public void AReviewClientThatThrows_IsReported_AndTakesNoFallback()
    {
        using var scope = new ReviewScope();
        var reported = new List<Exception>();
        // The call returns before the failure is known, so the exception is caught through this
        // static event, which must be detached again even if the test fails.
        AsyncErrors.OnReported += reported.Add;
        // Replaces the scope's own factory, so it has to come after the scope is created.
        InAppReview.CreateReviewManager = () => new ThrowingManager();
        try
        {
            InAppReview.RateInApp();
            scope.Host.RunFrames(3);
        }
        finally
        {
            AsyncErrors.OnReported -= reported.Add;
        }

        Assert.IsType<InvalidOperationException>(Assert.Single(reported));
        Assert.Empty(scope.Opened);
    }

    [Fact]
    public void ReturningToTheApp_AsksOncePerArming_HowEverManyHandOversCameBefore()
    {
        using var scope = new ReviewScope();

        // Arming twice before leaving still counts as one request.
        ReviewOnReturnToApp.Arm();
        ReviewOnReturnToApp.Arm();
        scope.Host.SetFocus(false);
        Assert.Equal(0, scope.Requests);

        scope.Host.SetFocus(true);
        // This second round trip has no arming before it, so the count stays at 1.
        scope.Host.SetFocus(false);
        scope.Host.SetFocus(true);
        Assert.Equal(1, scope.Requests);

        ReviewOnReturnToApp.Arm();
        scope.Host.SetFocus(false);
        scope.Host.SetFocus(true);
        Assert.Equal(2, scope.Requests);
    }

    private sealed class ThrowingManager : IReviewManager
    {
        public ReviewOperation<ReviewInfo> RequestReviewFlow() => throw new InvalidOperationException("The store is not reachable.");
        public ReviewOperation LaunchReviewFlow(ReviewInfo reviewInfo) => throw new InvalidOperationException();
    }
}
