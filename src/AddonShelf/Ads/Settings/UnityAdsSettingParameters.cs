namespace AddonShelf.Ads.Settings;

/// <summary>Unity Ads settings; off until the settings file turns the network on.</summary>
public sealed record UnityAdsSettingParameters
{
    public bool IsEnabled { get; init; }
    public string MediatorName { get; init; } = "Unity Ads";
    public string PrivacyPolicyLink { get; init; } = string.Empty;
    public string GameId { get; init; } = string.Empty;
}
