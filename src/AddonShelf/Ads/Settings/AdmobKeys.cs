namespace AddonShelf.Ads.Settings;

/// <summary>AdMob ids; an empty id switches that ad kind off.</summary>
public sealed record AdmobKeys
{
    public string AppId { get; init; } = string.Empty;
    public string BannerId { get; init; } = string.Empty;
    public string InterstitialAdId { get; init; } = string.Empty;
    public string RewardedAdId { get; init; } = string.Empty;
    public string NativeAdId { get; init; } = string.Empty;

    /// <summary>AdMob's published sample ids, used whatever the settings hold when test ads are on; a new record each time.</summary>
    public static AdmobKeys TestAdmobKeys => new()
    {
        AppId = "ca-app-pub-3940256099942544~3347511713",
        BannerId = "ca-app-pub-3940256099942544/6300978111",
        InterstitialAdId = "ca-app-pub-3940256099942544/1033173712",
        RewardedAdId = "ca-app-pub-3940256099942544/5224354917",
        NativeAdId = "ca-app-pub-3940256099942544/2247696110",
    };
}
