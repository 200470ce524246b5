/*
 * Tests AdsController as the point where networks join, start and receive ad requests. Each test
 * creates a controller through AdsScope, which sets the settings during creation and then adds the
 * fake networks in the order given. The fakes write their starts, loads and shows into one
 * journal, so the order across networks can be asserted, while callbacks collect in _results.
 * Interstitial and rewarded requests find a waterfall only after StartLoadingAds, so most tests
 * call it first.
 */
using AddonShelf.Ads;
using AddonShelf.Ads.Settings;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.Ads;

/// <summary>
/// AdsScope swaps static reporters and loggers, and xUnit runs the classes of one collection one
/// after another, so they don't disturb each other's statics.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class AdsControllerTests : IDisposable
{
    /// <summary>
    /// The cooldowns differ so that there is a moment, between 2 and 3 seconds, when one is over
    /// and the other still runs.
    /// </summary>
    private static readonly GeneralAdSettings s_settings = new() { InterAdCoolDown = 2f, VideoAdCoolDown = 3f };

    private readonly AdsScope _scope = new();
    private readonly List<string> _journal = new();
    private readonly List<AdsResult> _results = new();

    public void Dispose() => _scope.Dispose();

    private FakeNetwork[] Networks(bool applovinConsent = false, bool admobConsent = false, bool unityConsent = false) =>
    [
        new("AppLovin", AdsMediator.Applovin, _journal, applovinConsent),
        new("AdMob", AdsMediator.Admob, _journal, admobConsent),
        new("Unity Ads", AdsMediator.UnityAds, _journal, unityConsent),
    ];

    [Fact]
    public void With_no_network_no_consent_is_needed_and_every_request_answers_NotReady_at_once()
    {
        var controller = _scope.CreateController(new GeneralAdSettings());
        Assert.Same(controller, AdsController.Instance);
        Assert.False(controller.NeedShowConsentPage);

        controller.StartLoadingAds();
        controller.ShowInterAd(_results.Add);
        controller.ShowRewardAd(_results.Add);
        controller.ShowInterAd(null);
        controller.ShowRewardAd(null);

        // Four requests give two answers: the two with a null callback have nobody to tell and
        // must simply not throw.
        Assert.Equal([AdsResult.NotReady, AdsResult.NotReady], _results);
    }

    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, false, true, true)]
    [InlineData(true, true, true, true)]
    public void The_consent_page_is_needed_when_any_network_still_needs_an_answer(bool applovin, bool admob, bool unity, bool expected)
    {
        var controller = _scope.CreateController(s_settings, Networks(applovin, admob, unity));

        Assert.Equal(expected, controller.NeedShowConsentPage);
        // Joining and asking about consent must not start or load a network.
        Assert.Empty(_journal);
    }

    [Fact]
    public void Nothing_loads_before_the_start_and_the_networks_start_once_in_order_after_joining()
    {
        var networks = Networks();
        // A network whose banner is ready the moment it starts: its slot must already be listening.
        networks[1].OnStart = networks[1].Banner.RaiseLoaded;
        var controller = _scope.CreateController(s_settings, networks);

        controller.ShowInterAd(_results.Add);        // no waterfall yet: nothing to load
        Assert.Equal([AdsResult.NotReady], _results);
        Assert.Empty(_journal);

        controller.StartLoadingAds();
        controller.StartLoadingAds();

        Assert.Equal(["AppLovin start", "AdMob start", "Unity Ads start"], _journal);
        // An event raised without a listener is lost, so a count of 1 shows that the banner joined
        // before its network started, and that the second start call did not repeat it.
        Assert.Equal(1, networks[1].Banner.ShowCount);
        Assert.Equal(["AppLovin", "AdMob", "Unity Ads"], controller.AdControllers.Select(c => c.Name));
    }

    [Fact]
    public void Requests_follow_the_order_AppLovin_AdMob_Unity_Ads_and_a_miss_loads_every_network()
    {
        var networks = Networks();
        var controller = _scope.CreateController(s_settings, networks);
        controller.StartLoadingAds();
        _journal.Clear();

        controller.ShowRewardAd(_results.Add);
        // No slot is loaded, so the miss asks each network for a rewarded ad; the interstitial
        // slots are left alone.
        Assert.Equal(["AppLovin reward load", "AdMob reward load", "Unity Ads reward load"], _journal);

        _journal.Clear();
        foreach (var network in networks) network.Inter.IsLoaded = true;
        controller.ShowInterAd(null);
        // All three have an interstitial ready, so only the order decides, and the two later
        // networks are not touched.
        Assert.Equal(["AppLovin inter show"], _journal);
    }

    [Fact]
    public void Interstitial_and_rewarded_cooldowns_run_apart()
    {
        var networks = Networks();
        var controller = _scope.CreateController(s_settings, networks);
        controller.StartLoadingAds();
        var admob = networks[1];
        admob.Inter.IsLoaded = true;
        admob.Reward.IsLoaded = true;

        controller.ShowInterAd(_results.Add);
        admob.Inter.Report(AdsResult.Watched);
        // Showing used up the ad. Loading it again means that a later NotReady can come only from
        // the cooldown, not from an empty slot.
        admob.Inter.IsLoaded = true;
        controller.ShowRewardAd(_results.Add);       // not blocked by the interstitial cooldown
        admob.Reward.Report(AdsResult.Watched);
        admob.Reward.IsLoaded = true;

        // 2.2 s lies past the 2 s interstitial cooldown and short of the 3 s rewarded one.
        _scope.Host.Advance(2200);                   // interstitial cooldown over, rewarded not yet
        controller.ShowInterAd(_results.Add);
        controller.ShowRewardAd(_results.Add);

        // The second interstitial is on show but has not reported, so it adds no entry; the final
        // NotReady belongs to the rewarded request.
        Assert.Equal([AdsResult.Watched, AdsResult.Watched, AdsResult.NotReady], _results);
        Assert.Equal(2, admob.Inter.ShowCount);
        Assert.Equal(1, admob.Reward.ShowCount);
    }

    [Fact]
    public void A_failing_network_start_is_reported_and_the_later_networks_still_start()
    {
        var networks = Networks();
        var failure = new InvalidOperationException("sdk start broke");
        networks[0].OnStart = () => throw failure;
        var controller = _scope.CreateController(s_settings, networks);

        controller.StartLoadingAds();

        // The fake writes its entry before it runs OnStart, so AppLovin is listed although its
        // start threw.
        Assert.Equal(["AppLovin start", "AdMob start", "Unity Ads start"], _journal);
        Assert.Same(failure, Assert.Single(_scope.Reporter.Unhandled));
    }
}
