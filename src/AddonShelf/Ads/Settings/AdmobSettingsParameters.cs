namespace AddonShelf.Ads.Settings;

/// <summary>AdMob settings; off until the settings file turns the network on.</summary>
public sealed record AdmobSettingsParameters
{
    public bool IsEnabled { get; init; }
    public string MediatorName { get; init; } = "AdMob";
    public string PrivacyPolicyLink { get; init; } = string.Empty;
    public AdmobKeys AdmobKeys { get; init; } = new();
}
