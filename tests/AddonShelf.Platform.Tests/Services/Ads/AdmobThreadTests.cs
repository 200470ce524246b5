using System.Collections.Concurrent;
using AddonShelf.Platform.Services.Ads;
using AddonShelf.Platform.Services.Ads.Admob;
using AddonShelf.Platform.Services.Ads.Applovin;

namespace AddonShelf.Platform.Tests.Services.Ads;

public sealed class AdmobThreadTests
{
    private static readonly StandInAdSettings s_settings = new() { Admob = new StandInNetworkSettings { LatencySeconds = 0 } };

    /// <summary>Starts a load of one kind and hands the handler of its loaded event to the caller.</summary>
    private static void LoadOne(AdmobSdk sdk, string kind, Action onLoaded)
    {
        // The extra is read back from LoadHistory at the end of the theory, which proves that each
        // kind of ad passes its request on.
        var request = new AdmobAdRequest().AddExtra("npa", "1");
        switch (kind)
        {
            case "banner":
                var banner = sdk.CreateBannerView("u", AdmobAdSize.Banner, AdmobAdPosition.Bottom);
                // Each case subscribes before it loads, because with zero latency the event could
                // otherwise be raised on the other thread before the handler is attached.
                banner.OnBannerAdLoaded += onLoaded;
                banner.LoadAd(request);
                break;
            case "interstitial":
                var interstitial = sdk.CreateInterstitialAd("u");
                interstitial.OnAdLoaded += onLoaded;
                interstitial.LoadAd(request);
                break;
            case "rewarded":
                var rewarded = sdk.CreateRewardedAd("u");
                rewarded.OnAdLoaded += onLoaded;
                rewarded.LoadAd(request);
                break;
            // Takes any kind not named above, which for this theory's data is "native".
            default:
                var loader = sdk.CreateNativeAdLoader("u");
                loader.OnNativeAdLoaded += (_, _) => onLoaded();
                loader.LoadAd(request);
                break;
        }
    }

    [Theory]
    [InlineData("banner")]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    [InlineData("native")]
    public void Events_arrive_off_the_interface_thread_and_handed_over_work_runs_on_it(string kind)
    {
        using var scene = new StandInAdsScene(s_settings);
        // Entries are added from two threads, so the queue has to be a concurrent one.
        var seen = new ConcurrentQueue<(int Thread, bool OnCallbackThread)>();

        LoadOne(scene.Admob, kind, () =>
        {
            // Recorded before the work is handed over, so the first entry belongs to the event and
            // the last to the work.
            seen.Enqueue((Environment.CurrentManagedThreadId, scene.Admob.IsCallbackThread));
            scene.Admob.RunOnInterfaceThread(() => seen.Enqueue((Environment.CurrentManagedThreadId, scene.Admob.IsCallbackThread)));
        });
        Assert.True(scene.Host.RunUntil(() => seen.Count >= 2, 5));

        var (eventThread, eventOnCallbackThread) = seen.First();
        var (workThread, workOnCallbackThread) = seen.Last();
        Assert.NotEqual(scene.InterfaceThreadId, eventThread);
        Assert.True(eventOnCallbackThread);
        Assert.Equal(scene.InterfaceThreadId, workThread);
        Assert.False(workOnCallbackThread);
        Assert.Equal("1", scene.Admob.LoadHistory.Single().Request.Extras["npa"]);
    }

    [Fact]
    public void Applovin_events_arrive_on_the_interface_thread()
    {
        using var scene = new StandInAdsScene(s_settings with { Applovin = new StandInNetworkSettings { LatencySeconds = 0 } });
        var threads = new List<int>();
        scene.Applovin.Interstitial.OnAdLoaded += (_, _) => threads.Add(Environment.CurrentManagedThreadId);
        scene.Applovin.Banner.OnAdLoaded += (_, _) => threads.Add(Environment.CurrentManagedThreadId);

        scene.Applovin.LoadInterstitial("u");
        // Creating the banner is enough to start its load, which is why two events are expected
        // from one explicit load call.
        scene.Applovin.CreateBanner("b", ApplovinBannerPosition.BottomCenter);
        scene.Host.RunFrames(3);

        Assert.Equal([scene.InterfaceThreadId, scene.InterfaceThreadId], threads);
    }
}
