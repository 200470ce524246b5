using AddonShelf.Ads;
using AddonShelf.Ads.Settings;
using AddonShelf.Platform.Services.Ads;
using AddonShelf.Platform.Services.Ads.Applovin;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.Ads;

[Collection(StaticsCollection.Name)]
public sealed class NetworkFullScreenTests : IDisposable
{
    /// <summary>
    /// A copy of `Instant` in which AppLovin fills no load and still answers without latency. The
    /// AdMob part is carried over, and `Instant` itself is unchanged by the `with`.
    /// </summary>
    private static readonly StandInAdSettings s_noFill =
        StandInNetworks.Instant with { Applovin = new StandInNetworkSettings { Fill = 0, LatencySeconds = 0 } };

    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so the host, the networks and
    /// the results list start fresh each time.
    /// </summary>
    private readonly StandInNetworks _ads;
    /// <summary>
    /// Outcomes in the order they arrive. Tests compare the whole list, so a second report of the
    /// same outcome fails them just as a wrong one does.
    /// </summary>
    private readonly List<AdsResult> _results = new();

    public NetworkFullScreenTests() => _ads = new StandInNetworks();

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// Leaves one network on, so a show request made to the controller can only be served by the
    /// network under test. A name other than these two would turn both off, and Unity Ads is off by
    /// default.
    /// </summary>
    private static GeneralAdSettings Only(string network) =>
        StandInNetworks.Settings(admob: network == "admob", applovin: network == "applovin");

    /// <summary>
    /// The last arms are catch-alls: a network other than "admob" or "applovin" means Unity Ads,
    /// and a kind other than "inter" means rewarded, so a misspelt name picks another slot instead
    /// of failing. The network must be enabled in the controller's settings, because its controller
    /// is dereferenced without a null check.
    /// </summary>
    private static IAds Slot(AdsController controller, string network, string kind) => (network, kind) switch
    {
        ("admob", "inter") => controller.AdmobController!.Inter,
        ("admob", _) => controller.AdmobController!.Reward,
        ("applovin", "inter") => controller.ApplovinController!.Inter,
        ("applovin", _) => controller.ApplovinController!.Reward,
        (_, "inter") => controller.UnityAdsController!.Inter,
        _ => controller.UnityAdsController!.Reward,
    };

    /// <summary>
    /// Steps the host until the slot has its ad, and fails the test if that takes more than 5 s, so
    /// a test body can show at once.
    /// </summary>
    private AdsController StartedWithLoaded(string network, string kind, GeneralAdSettings? settings = null) =>
        _ads.Started(settings ?? Only(network), c => Slot(c, network, kind).IsLoaded);

    /// <summary>
    /// Asks the controller, not the slot, and records only the outcome. A test that must also look
    /// at state during the callback passes its own callback instead.
    /// </summary>
    private void Show(AdsController controller, string kind)
    {
        if (kind == "inter") controller.ShowInterAd(_results.Add);
        else controller.ShowRewardAd(_results.Add);
    }

    private static string ViewOf(string kind) => kind == "inter" ? "StandInInterstitial" : "StandInRewarded";

    [Theory]
    // network, kind, ms shown before the close, outcome, time scale while the ad is up
    [InlineData("applovin", "inter", 0, new[] { AdsResult.Watched }, 0f)]
    // (a rewarded ad reports, and so restores the clock, when its reward comes at 5 s)
    [InlineData("applovin", "reward", 5200, new[] { AdsResult.Watched }, 1f)]
    [InlineData("admob", "inter", 0, new[] { AdsResult.Watched }, 0f)]
    [InlineData("admob", "reward", 5200, new[] { AdsResult.Watched }, 1f)]
    public void A_watched_ad_reports_once_with_the_clock_stopped_only_while_a_covering_ad_is_up(
        string network, string kind, int shownMs, AdsResult[] expected, float scaleWhileUp)
    {
        var controller = StartedWithLoaded(network, kind);

        Show(controller, kind);
        // With the reward due at 5 s, 5200 ms is two 100 ms frames past it. The interstitial rows
        // use 0 because their outcome comes only after the close.
        _ads.Host.Advance(shownMs);
        Assert.NotNull(_ads.Find(ViewOf(kind)));
        Assert.Equal(scaleWhileUp, _ads.TimeScale);
        // Of the four rows, only the AdMob interstitial is expected to raise the blocking layer.
        Assert.Equal(network == "admob" && kind == "inter", _ads.Blocking.BlocksRaycasts);
        _ads.TapClose();
        // The result is ignored because the rewarded rows already have their outcome by now. The
        // three extra frames give a duplicate report time to show up before the list is compared.
        _ads.Host.RunUntil(() => _results.Count > 0, 5);
        _ads.Host.RunFrames(3);

        Assert.Equal(expected, _results);
        Assert.Equal(1f, _ads.TimeScale);
        Assert.False(_ads.Blocking.BlocksRaycasts);
        // The next ad is asked for once the outcome is in.
        Assert.True(_ads.Host.RunUntil(() => Slot(controller, network, kind).IsLoaded, 5));
    }

    [Fact]
    public void An_AppLovin_rewarded_ad_reports_at_its_reward_and_its_close_only_restarts_the_clock()
    {
        var controller = StartedWithLoaded("applovin", "reward");

        controller.ShowRewardAd(_results.Add);
        // One second in, the 5 s reward is not due. It still arrives below while the time scale is
        // 0, so the ad's progress does not depend on scaled time.
        _ads.Host.Advance(1000);
        Assert.Empty(_results);
        Assert.Equal(0f, _ads.TimeScale);

        _ads.Host.Advance(5000); // the reward came at 5 s; the ad is still up
        Assert.Equal([AdsResult.Watched], _results);
        Assert.NotNull(_ads.Find("StandInRewarded"));
        _ads.TapClose();
        _ads.Host.RunFrames(2);

        // Still a single entry: the close after the reward adds no second report.
        Assert.Equal([AdsResult.Watched], _results);
        Assert.Equal(1f, _ads.TimeScale);
    }

    [Theory]
    [InlineData("applovin")]
    [InlineData("admob")]
    public void A_rewarded_ad_closed_before_its_reward_reports_nothing_and_starts_no_cooldown(string network)
    {
        var controller = StartedWithLoaded(network, "reward");

        controller.ShowRewardAd(_results.Add);
        _ads.Host.Advance(1000);
        _ads.TapClose();
        // Another second gives a late report time to arrive, so the empty list means that none
        // came, not that it was checked too early.
        _ads.Host.Advance(1000);

        Assert.Empty(_results);
        Assert.Equal(1f, _ads.TimeScale);
        Assert.Null(_ads.Find("StandInRewarded"));

        // The caller's way out: a new request ends at once, and loads the slot again.
        controller.ShowRewardAd(_results.Add);
        // No frame has run since the request, so this answer was given inside the call.
        Assert.Equal([AdsResult.NotReady], _results);
        Assert.True(_ads.Host.RunUntil(() => Slot(controller, network, "reward").IsLoaded, 5));
        // Still inside the 3 s rewarded cooldown, had one started: the ad shows.
        controller.ShowRewardAd(_results.Add);
        _ads.Host.RunFrame();
        Assert.NotNull(_ads.Find("StandInRewarded"));
    }

    [Theory]
    // network, kind, outcome, heard inside the call
    [InlineData("applovin", "inter", AdsResult.Error, true)]
    [InlineData("applovin", "reward", AdsResult.NotReady, true)]
    [InlineData("admob", "inter", AdsResult.NotReady, false)]
    [InlineData("admob", "reward", AdsResult.NotReady, false)]
    [InlineData("unity", "inter", AdsResult.NotReady, true)]
    [InlineData("unity", "reward", AdsResult.NotReady, true)]
    public void A_slot_asked_to_show_with_nothing_loaded_reports_at_once_and_leaves_the_clock_running(
        string network, string kind, AdsResult expected, bool inTheCall)
    {
        // The controller is created but never told to start loading, which is what leaves the
        // slots empty. Admob and AppLovin are on by default, so asking for Unity as well gives all
        // three networks a controller.
        var controller = _ads.Create(StandInNetworks.Settings(unity: true));
        var slot = Slot(controller, network, kind);

        slot.ShowAd(_results.Add);
        // The AdMob rows expect an empty list here and get their answer in the frames that follow.
        // The other rows must have theirs before `ShowAd` returns.
        Assert.Equal(inTheCall ? [expected] : [], _results);
        _ads.Host.RunUntil(() => _results.Count > 0, 5);

        Assert.Equal([expected], _results);
        Assert.Equal(1f, _ads.TimeScale);
        Assert.False(_ads.Blocking.BlocksRaycasts);
    }

    [Theory]
    [InlineData("admob", "inter")]
    [InlineData("admob", "reward")]
    [InlineData("applovin", "inter")]
    [InlineData("applovin", "reward")]
    public void A_failed_show_reports_Error_with_the_clock_and_the_overlay_given_back_first(string network, string kind)
    {
        var controller = StartedWithLoaded(network, kind);
        // Swapped only after the slot has loaded, so the load succeeds and just the show fails.
        _ads.Environment.Settings = StandInNetworks.Instant with
        {
            Admob = StandInNetworks.Instant.Admob with { FailToShow = true },
            Applovin = StandInNetworks.Instant.Applovin with { FailToShow = true },
        };
        var seen = new List<(int Thread, float Scale, bool Blocking)>();
        Action<AdsResult> callback = result =>
        {
            _results.Add(result);
            // State is captured inside the callback, because reading it afterwards could not tell
            // whether the clock and the overlay were restored before the caller was told or after.
            seen.Add((Environment.CurrentManagedThreadId, _ads.TimeScale, _ads.Blocking.BlocksRaycasts));
        };

        if (kind == "inter") controller.ShowInterAd(callback);
        else controller.ShowRewardAd(callback);
        if (network == "admob" && kind == "inter")
        {
            // AdMob's failure comes from its own thread: until it is brought over, the ad's cover stays.
            Assert.Empty(_results);
            Assert.Equal(0f, _ads.TimeScale);
            Assert.True(_ads.Blocking.BlocksRaycasts);
        }
        Assert.True(_ads.Host.RunUntil(() => _results.Count > 0, 5));
        _ads.Host.RunFrames(3);

        Assert.Equal([AdsResult.Error], _results);
        // One call, on the thread that runs the test, with the time scale already at 1 and input
        // no longer blocked.
        Assert.Equal([(Environment.CurrentManagedThreadId, 1f, false)], seen);
        Assert.Null(_ads.Find(ViewOf(kind)));
        // An ended flow starts the cooldown: an interstitial loaded again is still refused.
        Assert.True(_ads.Host.RunUntil(() => Slot(controller, network, kind).IsLoaded, 5));
        Show(controller, kind);
        Assert.Equal([AdsResult.Error, AdsResult.NotReady], _results);
    }

    [Fact]
    public void After_a_shown_interstitial_the_cooldown_answers_NotReady_even_with_an_ad_loaded()
    {
        var controller = StartedWithLoaded("applovin", "inter");
        controller.ShowInterAd(_results.Add);
        _ads.TapClose();
        // The 1 s limit keeps the reload well within the 2 s cooldown, so the refusal below cannot
        // be put down to an empty slot.
        Assert.True(_ads.Host.RunUntil(() => controller.ApplovinController!.Inter.IsLoaded, 1));
        // Counted after the reload, so the later comparison shows that a request refused by the
        // cooldown asks for no new ad.
        var loadsBefore = _ads.Applovin.LoadHistory.Count;

        controller.ShowInterAd(_results.Add);
        _ads.Host.RunFrame();

        Assert.Equal([AdsResult.Watched, AdsResult.NotReady], _results);
        Assert.Null(_ads.Find("StandInInterstitial"));
        Assert.Equal(loadsBefore, _ads.Applovin.LoadHistory.Count);

        // Together with the frames already run, 2000 ms takes the host past the 2 s interstitial
        // cooldown.
        _ads.Host.Advance(2000);
        controller.ShowInterAd(_results.Add);
        _ads.Host.RunFrame();
        Assert.NotNull(_ads.Find("StandInInterstitial"));
        Assert.Equal(0f, _ads.TimeScale);
    }

    [Fact]
    public void Failed_AppLovin_loads_wait_2_4_8_16_32_64_64_seconds_and_a_load_that_fills_starts_again_at_2()
    {
        // Set before the controller starts, so that the very first load fails too.
        _ads.Environment.Settings = s_noFill;
        var controller = _ads.Started(Only("applovin"));
        // Reads the load history anew on each call, so the values grow as the host runs.
        double[] LoadTimes() => _ads.ApplovinLoads(ApplovinAdFormat.Interstitial).Select(l => l.RequestedAt).ToArray();

        // Eight requests give the seven gaps to check. The pauses add up to 2+4+8+16+32+64+64 =
        // 190 s, and a frame's delay for each failure still fits in the limit of 200.
        Assert.True(_ads.Host.RunUntilSceneTime(() => LoadTimes().Length == 8, 200));
        var gaps = LoadTimes().Zip(LoadTimes().Skip(1), (a, b) => b - a).ToArray();

        double[] waits = [2, 4, 8, 16, 32, 64, 64];
        // A failure is heard a frame (0.1 s) after its request; the pause starts then.
        Assert.All(waits.Zip(gaps), pair => Assert.InRange(pair.Second, pair.First, pair.First + 0.25));
        Assert.Contains(_ads.Log.Lines, l => l.Message == "Applovin inter failed to load: NoFill");

        _ads.Environment.Settings = StandInNetworks.Instant;
        // The pause after the eighth failure can last 64 s, so the limit of 70 leaves room for the
        // retry that fills.
        Assert.True(_ads.Host.RunUntilSceneTime(() => controller.ApplovinController!.Inter.IsLoaded, 70));
        // The loaded ad can still be shown. Only the load that follows it meets the no-fill
        // setting.
        _ads.Environment.Settings = s_noFill;
        controller.ShowInterAd(_results.Add);
        _ads.TapClose(); // the reload after the outcome fails again
        var failedAfterSuccess = LoadTimes().Length;

        // Had the pause stayed at 64 s, the next request would miss this limit of 10. The last two
        // request times then give the first pause after a success, again 2 s plus the delay in
        // hearing the failure.
        Assert.True(_ads.Host.RunUntilSceneTime(() => LoadTimes().Length == failedAfterSuccess + 1, 10));
        var times = LoadTimes();
        Assert.InRange(times[^1] - times[^2], 2, 2.25);
    }
}
