namespace AddonShelf.Review;

/// <summary>Makes the desktop's review stand-in fail on purpose, so the store-page fallback can be reached and checked.</summary>
public sealed record ReviewStandInSettings
{
    public bool FailRequest { get; init; }

    public bool FailLaunch { get; init; }
}
