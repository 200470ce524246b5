/*
 * Builds the whole app scene from settings and checks whether the slot pool offers itself to
 * borrowers. The pool is reached through static properties, so the statics are reset before and
 * after each case. Each case varies the AdMob switch, the native id or the presence of the SDKs.
 */
using AddonShelf.Ads;
using AddonShelf.Ads.Native;
using AddonShelf.Ads.Settings;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Services.Ads;
using AddonShelf.Platform.Services.Ads.Admob;
using AddonShelf.Platform.Services.Ads.Applovin;
using AddonShelf.Platform.Storage;
using AddonShelf.Startup;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.Ads.Native;

/// <summary>The app's slot pool lends slots only while some network can fill them.</summary>
[Collection(StaticsCollection.Name)]
public sealed class NativeSlotServingTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public NativeSlotServingTests() => AppStatics.ResetAll();

    public void Dispose()
    {
        // The host goes first, then the statics its scene has set.
        _host.Dispose();
        AppStatics.ResetAll();
    }

    /// <summary>
    /// The first row meets all three conditions, and each later row breaks exactly one of them.
    /// </summary>
    [Theory]
    // AdMob on, its native id, SDKs given -> slots lent
    [InlineData(true, "admob-native", true, true)]
    [InlineData(false, "admob-native", true, false)]
    [InlineData(true, "", true, false)]
    [InlineData(true, "admob-native", false, false)]
    public void The_app_lends_slots_only_when_a_network_can_fill_them(bool admobOn, string nativeId, bool withSdks, bool lends)
    {
        var settings = AppSettings.Defaults with
        {
            Ads = new GeneralAdSettings
            {
                AdmobSettings = new AdmobSettingsParameters { IsEnabled = admobOn, AdmobKeys = new AdmobKeys { NativeAdId = nativeId } },
                ApplovinSettings = new ApplovinSettingsParameters(),
                UnityAdsSettings = new UnityAdsSettingParameters(),
            },
        };
        var environment = new StandInAdEnvironment(_host.Scene, new StandInAdSettings());
        // Null stands for an app started without ad SDKs.
        var sdks = withSdks ? new AdNetworkSdks(new AdmobSdk(environment), new ApplovinSdk(environment), new InMemoryPreferences()) : null;

        AppScene.Build(_host.Scene, settings, StartupPages.None, sdks);

        // The pool exists in every case. Only Serving tells whether it lends, so borrowers have to
        // look at that and not at Instance.
        Assert.NotNull(NativeContainersPool.Instance);
        Assert.Equal(lends, NativeContainersPool.Serving is not null);
    }
}
