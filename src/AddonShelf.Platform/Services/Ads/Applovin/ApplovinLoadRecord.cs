namespace AddonShelf.Platform.Services.Ads.Applovin;

/// <summary>One load the AppLovin stand-in was asked for, and when (unscaled scene seconds).</summary>
public sealed record ApplovinLoadRecord(ApplovinAdFormat Format, string AdUnitId, double RequestedAt);
