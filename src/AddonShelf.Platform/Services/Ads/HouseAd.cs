namespace AddonShelf.Platform.Services.Ads;

/// <summary>One of the ads shipped with the app; its pictures are files under Assets/StandInAds.</summary>
public sealed record HouseAd(
    string Id,
    string Advertiser,
    string Headline,
    string Body,
    string CallToAction,
    string IconFile,
    string ImageFile);
