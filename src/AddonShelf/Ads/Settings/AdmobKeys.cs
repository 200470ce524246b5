namespace AddonShelf.Ads.Settings;

/// <summary>AdMob ids; an empty id switches that ad kind off.</summary>
public sealed record AdmobKeys
{
    public string AppId { get; init; } = string.Empty;
    public string BannerId { get; init; } = string.Empty;
    public string InterstitialAdId { get; init; } = string.Empty;
    public string RewardedAdId { get; init; } = string.Empty;
    public string NativeAdId { get; init; } = string.Empty;
}
