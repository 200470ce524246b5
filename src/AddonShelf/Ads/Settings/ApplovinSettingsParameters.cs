namespace AddonShelf.Ads.Settings;

/// <summary>AppLovin MAX settings; off until the settings file turns the network on.</summary>
public sealed record ApplovinSettingsParameters
{
    public bool IsEnabled { get; init; }
    public string MediatorName { get; init; } = "AppLovin";
    public string PrivacyPolicyLink { get; init; } = string.Empty;
    public string SdkKey { get; init; } = string.Empty;
    public string BannerAdUnitId { get; init; } = string.Empty;
    public string InterstitialAdUnitId { get; init; } = string.Empty;
    public string RewardedAdUnitId { get; init; } = string.Empty;
}
