namespace AddonShelf.Platform.Services.Ads.Admob;

/// <summary>One load the AdMob stand-in was asked for, with the request it came with and when (unscaled scene seconds).</summary>
public sealed record AdmobLoadRecord(AdmobAdKind Kind, string AdUnitId, AdmobAdRequest Request, double RequestedAt);
