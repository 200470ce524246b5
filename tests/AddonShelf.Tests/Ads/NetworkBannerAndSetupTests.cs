using AddonShelf.Ads;
using AddonShelf.Ads.Settings;
using AddonShelf.Platform.Services.Ads;
using AddonShelf.Platform.Services.Ads.Admob;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.Ads;

/// <summary>
/// Tests of one collection do not run in parallel, which matters here because the app keeps static
/// state.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class NetworkBannerAndSetupTests : IDisposable
{
    private StandInNetworks? _ads;

    public void Dispose() => _ads?.Dispose();

    private StandInNetworks Ads(StandInAdSettings? standIn = null) => _ads ??= new StandInNetworks(standIn);

    [Theory]
    [InlineData(0.2, 1.0, "admob")]
    [InlineData(1.0, 0.2, "applovin")]
    public void The_first_banner_to_load_is_the_one_on_screen_and_stays_after_the_other_loads(
        double admobLatency, double applovinLatency, string first)
    {
        var ads = Ads(StandInNetworks.Instant with
        {
            Admob = new StandInNetworkSettings { LatencySeconds = admobLatency },
            Applovin = new StandInNetworkSettings { LatencySeconds = applovinLatency },
        });
        var controller = ads.Started();

        // AdMob answers from its own thread, which a loaded machine may keep waiting while frames race the
        // scene clock past the slower network's latency. Past the faster latency, the clock creeps (a frame
        // every 10 ms of real time) until the first banner is in, so arrival follows the latencies.
        ads.Host.Advance(Math.Min(admobLatency, applovinLatency) * 1000 + 100);
        // In both rows the scene clock has now moved 0.2 × 1000 + 100 = 300 ms, past the faster
        // load and well short of the slower one at 1000 ms.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Gives up after 10 s of real time. The banner is then still null and the assertions below
        // fail.
        while (controller.BannerMediation.FirstLoadedBanner is null && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(10);
            ads.Host.RunFrame();
        }
        // Goes far past the slower network's 1.0 s, so its banner has had the chance to displace
        // the first one.
        ads.Host.Advance(5000);

        IBanner expected = first == "admob" ? controller.AdmobController!.Banner : controller.ApplovinController!.Banner;
        Assert.Same(expected, controller.BannerMediation.FirstLoadedBanner);
        Assert.Equal(1, ads.VisibleCount("StandInBanner"));
        Assert.Equal(first == "applovin", ads.Applovin.IsBannerShown(StandInNetworks.ApplovinBanner));
    }

    [Fact]
    public void Unity_Ads_alone_asks_for_consent_but_serves_nothing_and_contacts_no_network()
    {
        var ads = Ads();
        var results = new List<AdsResult>();
        var controller = ads.Create(StandInNetworks.Settings(admob: false, applovin: false, unity: true));
        // No answer has been stored for Unity Ads yet, and it is enabled.
        Assert.True(controller.NeedShowConsentPage);

        controller.StartLoadingAds();
        ads.Host.Advance(2000);
        controller.ShowInterAd(results.Add);
        controller.ShowRewardAd(results.Add);
        ads.Host.Advance(2000);

        // Each show call reports back exactly once, even with no network to serve it.
        Assert.Equal([AdsResult.NotReady, AdsResult.NotReady], results);
        Assert.Null(controller.BannerMediation.FirstLoadedBanner);
        Assert.Equal(0, ads.VisibleCount("StandInBanner"));
        Assert.Empty(ads.Admob.LoadHistory);
        Assert.Empty(ads.Applovin.LoadHistory);
        Assert.False(ads.Admob.IsInitialized);
        Assert.False(ads.Applovin.IsInitialized);
    }

    /// <summary>
    /// ShowRewardAd adds another rewarded request after the start, so the check covers repeated
    /// loads as well as first ones.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Test_ads_load_AdMobs_sample_ids_whatever_the_settings_hold(bool isTestAds)
    {
        var ads = Ads();
        var settings = StandInNetworks.Settings(applovin: false) with { IsTestAds = isTestAds };
        ads.Started(settings).ShowRewardAd(null);

        var expected = isTestAds ? AdmobKeys.TestAdmobKeys : settings.AdmobSettings.AdmobKeys;
        // Single throws if one kind was requested with two different ids, so sample ids and
        // configured ids cannot be mixed within a kind.
        var ids = ads.Admob.LoadHistory.GroupBy(l => l.Kind).ToDictionary(g => g.Key, g => g.Select(l => l.AdUnitId).Distinct().Single());
        Assert.Equal(expected.BannerId, ids[AdmobAdKind.Banner]);
        Assert.Equal(expected.InterstitialAdId, ids[AdmobAdKind.Interstitial]);
        Assert.Equal(expected.RewardedAdId, ids[AdmobAdKind.Rewarded]);
    }

    [Theory]
    [InlineData("inter")]
    [InlineData("banner")]
    [InlineData("reward")]
    public void An_empty_id_switches_only_that_kind_off(string emptied)
    {
        var ads = Ads();
        var keys = StandInNetworks.Settings().AdmobSettings.AdmobKeys;
        keys = emptied switch
        {
            "inter" => keys with { InterstitialAdId = "" },
            "banner" => keys with { BannerId = "" },
            _ => keys with { RewardedAdId = "" },
        };
        var settings = StandInNetworks.Settings(applovin: false);
        // Settings are records, so changing the keys means copying each level that contains them.
        settings = settings with { AdmobSettings = settings.AdmobSettings with { AdmobKeys = keys } };
        var controller = ads.Started(settings);
        ads.Host.Advance(2000);
        // The stand-in answers from its own thread, which a loaded machine may keep waiting past the
        // scene's 2 s: wait in real time for the kinds that still have ids, then check the one that has none.
        var admob = controller.AdmobController!;
        // The emptied kind is skipped in the condition, since waiting for it would use up the full
        // 10 s. With "inter" emptied, only the rewarded ad and the banner are awaited.
        Assert.True(ads.Host.RunUntil(() => (emptied == "inter" || admob.Inter.IsLoaded) && (emptied == "reward" || admob.Reward.IsLoaded)
            && (emptied == "banner" || controller.BannerMediation.FirstLoadedBanner is not null), 10), "The kinds with ids never loaded.");

        // Native loads are left out because this test does not vary their id. The kinds are sorted
        // by enum value, and the comparison below is order-sensitive, so the expected list must
        // follow the enum's order.
        var kinds = ads.Admob.LoadHistory.Select(l => l.Kind).Where(k => k != AdmobAdKind.Native).Distinct().Order();
        var all = new[] { AdmobAdKind.Banner, AdmobAdKind.Interstitial, AdmobAdKind.Rewarded };
        var off = emptied switch { "inter" => AdmobAdKind.Interstitial, "banner" => AdmobAdKind.Banner, _ => AdmobAdKind.Rewarded };
        Assert.Equal(all.Where(k => k != off), kinds);
        // The load history shows what was asked for, while these three show what the app can use:
        // the emptied kind is missing and the other two are ready.
        Assert.Equal(emptied != "inter", controller.AdmobController!.Inter.IsLoaded);
        Assert.Equal(emptied != "reward", controller.AdmobController.Reward.IsLoaded);
        Assert.Equal(emptied != "banner", controller.BannerMediation.FirstLoadedBanner is not null);
    }
}
