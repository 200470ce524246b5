namespace AddonShelf.Platform.Services.Bridge;

/// <summary>The store's in-app review client: ask for a review flow, then launch it.</summary>
public interface IReviewManager
{
    ReviewOperation<ReviewInfo> RequestReviewFlow();

    /// <summary>Done when the flow is over; success does not tell whether the user rated.</summary>
    ReviewOperation LaunchReviewFlow(ReviewInfo reviewInfo);
}
