using AddonShelf.Ads.Settings;
using AddonShelf.Platform.Services.Ads;
using AddonShelf.Platform.Services.Push;
using AddonShelf.Review;
using AddonShelf.Startup;
using AddonShelf.Startup.CatalogueRefresh;

namespace AddonShelf.Desktop.Settings;

/// <summary>
/// What the built-in settings file binds to, made directly: a start without a settings file needs no parsing
/// and no readers, whose code is most of what a start compiles before its window opens. The records' initial
/// values stand for every section but the stand-in ad networks and the store page, given here as the file
/// gives them. A test holds this and the bound file equal.
/// </summary>
internal static class BuiltInSettings
{
    public static StartSettings Create() => new(new WindowSettings(), new ContentServerSettings(), new AppSettings(),
        new AdSectionSettings(Ads(), new StandInAdSettings()), new PushMessagingSettings(), new GameSettings(), Store(),
        new TransferSettings(), new CatalogueRefreshSettings());

    private static GeneralAdSettings Ads() => new()
    {
        AdmobSettings = new()
        {
            IsEnabled = true,
            PrivacyPolicyLink = "https://policies.google.com/privacy",
            AdmobKeys = new()
            {
                AppId = "stand-in-admob-app",
                BannerId = "stand-in-admob-banner",
                InterstitialAdId = "stand-in-admob-interstitial",
                RewardedAdId = "stand-in-admob-rewarded",
                NativeAdId = "stand-in-admob-native",
            },
        },
        ApplovinSettings = new()
        {
            IsEnabled = true,
            PrivacyPolicyLink = "https://www.applovin.com/privacy/",
            SdkKey = "stand-in-max-sdk-key",
            BannerAdUnitId = "stand-in-max-banner",
            InterstitialAdUnitId = "stand-in-max-interstitial",
            RewardedAdUnitId = "stand-in-max-rewarded",
        },
    };

    private static StoreLinkSettings Store() => new()
    {
        DetailsAddress = "https://store.example.com/apps/details?id=",
        PackageIdentifier = "com.example.addonshelf",
    };
}
