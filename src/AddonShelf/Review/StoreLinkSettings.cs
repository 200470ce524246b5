namespace AddonShelf.Review;

/// <summary>Where the app's store page is: the store's details address followed by the app's package identifier.</summary>
public sealed record StoreLinkSettings
{
    public string DetailsAddress { get; init; } = "https://play.google.com/store/apps/details?id=";

    public string PackageIdentifier { get; init; } = "com.addonshelf.app";

    public string AppPageAddress => DetailsAddress + PackageIdentifier;
}
