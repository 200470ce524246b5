/*
 * Pins the JSON field names of the ad settings by deserializing literal sections and comparing the
 * results with objects built in code. With default options System.Text.Json matches names by exact
 * case and skips unknown ones without an error, so a renamed property would quietly keep its
 * default value. The first test covers full sections, the second a section that names no network
 * at all.
 */
using System.Text.Json;
using AddonShelf.Ads.Settings;
using AddonShelf.Platform.Services.Ads;

namespace AddonShelf.Tests.Ads;

public sealed class AdSettingsJsonTests
{
    // The shape of the settings file's ad sections, bound with default options: field names must match exactly.
    private const string AdsSection = """
        {
          "IsTestAds": true,
          "InterAdCoolDown": 30,
          "VideoAdCoolDown": 45.5,
          "AdmobSettings": {
            "IsEnabled": true,
            "MediatorName": "AdMob",
            "PrivacyPolicyLink": "https://policies.google.com/privacy",
            "AdmobKeys": {
              "AppId": "stand-in-admob-app",
              "BannerId": "stand-in-admob-banner",
              "InterstitialAdId": "stand-in-admob-interstitial",
              "RewardedAdId": "stand-in-admob-rewarded",
              "NativeAdId": "stand-in-admob-native"
            }
          },
          "ApplovinSettings": {
            "IsEnabled": true,
            "MediatorName": "AppLovin",
            "PrivacyPolicyLink": "https://www.applovin.com/privacy/",
            "SdkKey": "stand-in-max-sdk-key",
            "BannerAdUnitId": "stand-in-max-banner",
            "InterstitialAdUnitId": "stand-in-max-interstitial",
            "RewardedAdUnitId": "stand-in-max-rewarded"
          },
          "UnityAdsSettings": {
            "IsEnabled": false,
            "MediatorName": "Unity Ads",
            "PrivacyPolicyLink": "https://unity.com/legal/game-player-and-app-user-privacy-policy",
            "GameId": ""
          }
        }
        """;

    /// <summary>
    /// The two networks differ in each value, so a mix-up between them would show in the
    /// comparison.
    /// </summary>
    private const string StandInSection = """
        {
          "Admob": { "Fill": 1, "LatencySeconds": 0.5, "FailToShow": false },
          "Applovin": { "Fill": 0.25, "LatencySeconds": 1.5, "FailToShow": true },
          "InterstitialCloseDelaySeconds": 3,
          "RewardSeconds": 5
        }
        """;

    [Fact]
    public void The_ad_sections_bind_every_field_by_its_name()
    {
        var ads = JsonSerializer.Deserialize<GeneralAdSettings>(AdsSection)!;
        var standIn = JsonSerializer.Deserialize<StandInAdSettings>(StandInSection)!;

        Assert.True(ads.IsTestAds);
        // Both numbers are exact in binary, so the floats can be compared without a tolerance; the
        // .5 would be lost if the field held whole seconds.
        Assert.Equal((30f, 45.5f), (ads.InterAdCoolDown, ads.VideoAdCoolDown));
        // The whole object is compared at once, nested keys included. This relies on the settings
        // types having value equality, since a newly built object could not match by reference.
        Assert.Equal(new AdmobSettingsParameters
        {
            IsEnabled = true,
            MediatorName = "AdMob",
            PrivacyPolicyLink = "https://policies.google.com/privacy",
            AdmobKeys = new AdmobKeys
            {
                AppId = "stand-in-admob-app",
                BannerId = "stand-in-admob-banner",
                InterstitialAdId = "stand-in-admob-interstitial",
                RewardedAdId = "stand-in-admob-rewarded",
                NativeAdId = "stand-in-admob-native",
            },
        }, ads.AdmobSettings);
        Assert.Equal(new ApplovinSettingsParameters
        {
            IsEnabled = true,
            MediatorName = "AppLovin",
            PrivacyPolicyLink = "https://www.applovin.com/privacy/",
            SdkKey = "stand-in-max-sdk-key",
            BannerAdUnitId = "stand-in-max-banner",
            InterstitialAdUnitId = "stand-in-max-interstitial",
            RewardedAdUnitId = "stand-in-max-rewarded",
        }, ads.ApplovinSettings);
        // Only the link is given here, so the remaining fields must bind to the same values the
        // type starts with. This also pins the default MediatorName to the "Unity Ads" of the
        // JSON.
        Assert.Equal(new UnityAdsSettingParameters
        {
            PrivacyPolicyLink = "https://unity.com/legal/game-player-and-app-user-privacy-policy",
        }, ads.UnityAdsSettings);
        // FailToShow is left out because its default equals the false in the JSON.
        Assert.Equal(new StandInNetworkSettings { Fill = 1, LatencySeconds = 0.5 }, standIn.Admob);
        Assert.Equal(new StandInNetworkSettings { Fill = 0.25, LatencySeconds = 1.5, FailToShow = true }, standIn.Applovin);
        Assert.Equal((3d, 5d), (standIn.InterstitialCloseDelaySeconds, standIn.RewardSeconds));
    }

    [Fact]
    public void A_section_that_leaves_a_network_out_keeps_it_off()
    {
        var ads = JsonSerializer.Deserialize<GeneralAdSettings>("""{ "InterAdCoolDown": 10 }""")!;

        // The JSON names none of the three networks, so their settings objects must come from
        // GeneralAdSettings itself; a null one would throw here instead of reading as off.
        Assert.False(ads.AdmobSettings.IsEnabled || ads.ApplovinSettings.IsEnabled || ads.UnityAdsSettings.IsEnabled);
        Assert.Equal(10f, ads.InterAdCoolDown);
    }
}
