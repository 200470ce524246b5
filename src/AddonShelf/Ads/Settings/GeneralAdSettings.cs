namespace AddonShelf.Ads.Settings;

/// <summary>Ad settings, bound from the app's settings file; nothing in code writes them.</summary>
public sealed record GeneralAdSettings
{
    /// <summary>Use the networks' test ads.</summary>
    public bool IsTestAds { get; init; }

    /// <summary>Seconds after an interstitial during which no interstitial is shown.</summary>
    public float InterAdCoolDown { get; init; } = 30f;

    /// <summary>Seconds after a rewarded ad during which no rewarded ad is shown.</summary>
    public float VideoAdCoolDown { get; init; } = 30f;

    public ApplovinSettingsParameters ApplovinSettings { get; init; } = new();
    public AdmobSettingsParameters AdmobSettings { get; init; } = new();
    public UnityAdsSettingParameters UnityAdsSettings { get; init; } = new();
}
