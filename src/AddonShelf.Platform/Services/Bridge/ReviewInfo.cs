namespace AddonShelf.Platform.Services.Bridge;

/// <summary>What a successful review request hands to the launch of the review flow.</summary>
public sealed class ReviewInfo
{
    public ReviewInfo(string requestId) => RequestId = requestId;

    public string RequestId { get; }
}
