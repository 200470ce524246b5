/*
 * Tests the rules that interstitial and rewarded mediation share: the first loaded slot serves, a
 * miss loads the slots, and an outcome starts a cooldown. Most tests build a waterfall of fake
 * slots, call ShowAd, and then play the network by calling Report on the slot. The journal records
 * what the slots were asked to do and _results what the caller heard. Time comes from the host's
 * clock, so Advance moves a cooldown on without real waiting. A fake slot is empty after a
 * successful show, so tests set IsLoaded again before they probe the cooldown.
 */
using AddonShelf.Ads;
using AddonShelf.Ads.Settings;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.Ads;

/// <summary>
/// Keeps this class from running beside others of the collection, because AdsScope replaces static
/// state.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class FullScreenMediationTests : IDisposable
{
    // Different cooldowns per kind, so a mediation reading the other kind's value shows up.
    private static readonly GeneralAdSettings s_settings = new() { InterAdCoolDown = 2f, VideoAdCoolDown = 3f };

    private readonly AdsScope _scope = new();
    private readonly List<string> _journal = new();
    private readonly List<AdsResult> _results = new();

    public void Dispose() => _scope.Dispose();

    private AdMediationBaseClass Create(string kind, GeneralAdSettings? settings = null) => kind switch
    {
        "inter" => new InterAdMediation(settings ?? s_settings, _scope.Clock),
        "reward" => new RewardAdMediation(settings ?? s_settings, _scope.Clock),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Has to match s_settings: 2 s for inter and 3 s for reward, in milliseconds.
    /// </summary>
    private static double CoolDownMs(string kind) => kind == "inter" ? 2000 : 3000;

    private (AdMediationBaseClass Mediation, FakeAds[] Slots) Waterfall(string kind, params bool[] loaded)
    {
        var mediation = Create(kind);
        // The slot number is also its place in the waterfall, so journal entries show the order
        // directly.
        var slots = loaded.Select((isLoaded, i) => new FakeAds($"slot{i}", _journal) { IsLoaded = isLoaded }).ToArray();
        foreach (var slot in slots) mediation.AddToWaterfall(slot);
        return (mediation, slots);
    }

    [Theory]
    [InlineData("inter", new[] { true, true, true }, 0)]
    [InlineData("inter", new[] { false, true, true }, 1)]
    [InlineData("inter", new[] { false, false, true }, 2)]
    [InlineData("reward", new[] { true, false, true }, 0)]
    [InlineData("reward", new[] { false, true, false }, 1)]
    public void The_first_loaded_slot_in_waterfall_order_serves_and_nothing_is_loaded(string kind, bool[] loaded, int served)
    {
        var (mediation, slots) = Waterfall(kind, loaded);

        mediation.ShowAd(_results.Add);

        Assert.Equal([$"slot{served} show"], _journal);
        // Showing alone answers nothing; the caller hears only once the slot reports how the ad
        // ended.
        Assert.Empty(_results);
        slots[served].Report(AdsResult.Watched);
        Assert.Equal([AdsResult.Watched], _results);
    }

    [Theory]
    [InlineData("inter", true)]
    [InlineData("inter", false)]
    [InlineData("reward", true)]
    [InlineData("reward", false)]
    public void With_nothing_loaded_the_caller_hears_NotReady_at_once_and_every_slot_is_asked_to_load(string kind, bool withCallback)
    {
        var (mediation, _) = Waterfall(kind, false, false, false);

        mediation.ShowAd(withCallback ? _results.Add : null);

        Assert.Equal(withCallback ? [AdsResult.NotReady] : [], _results);
        // The miss does not stop at the first slot: all three are asked, in waterfall order, with
        // or without a callback.
        Assert.Equal(["slot0 load", "slot1 load", "slot2 load"], _journal);
    }

    [Fact]
    public void An_empty_waterfall_answers_NotReady()
    {
        var mediation = Create("inter");

        mediation.ShowAd(_results.Add);

        Assert.Equal([AdsResult.NotReady], _results);
        Assert.False(mediation.IsLoaded);
    }

    [Theory]
    [InlineData("inter", AdsResult.Watched)]
    [InlineData("inter", AdsResult.Error)]
    [InlineData("inter", AdsResult.NotReady)]
    [InlineData("reward", AdsResult.Watched)]
    [InlineData("reward", AdsResult.Error)]
    public void Any_outcome_starts_the_kinds_cooldown_which_answers_NotReady_without_loading_until_it_ends(string kind, AdsResult outcome)
    {
        var (mediation, slots) = Waterfall(kind, true);
        mediation.ShowAd(_results.Add);
        slots[0].Report(outcome);
        // With an ad ready again, the NotReady answers below can come only from the cooldown.
        slots[0].IsLoaded = true;
        _journal.Clear();
        _results.Clear();

        // Stops 200 ms short of the end, at 1.8 s for inter and 2.8 s for reward; the later 400 ms
        // lead to 2.2 s and 3.2 s, past it.
        _scope.Host.Advance(CoolDownMs(kind) - 200);
        mediation.ShowAd(_results.Add);
        mediation.ShowAd(null);

        Assert.Equal([AdsResult.NotReady], _results);
        // Unlike a miss, a request during the cooldown does not ask the slots to load.
        Assert.Empty(_journal);

        _scope.Host.Advance(400);
        mediation.ShowAd(_results.Add);

        Assert.Equal(["slot0 show"], _journal);
    }

    /// <summary>
    /// NaN needs its own row because a check such as seconds &lt;= 0 is false for it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.001f)] // would be an endless wait if passed on as -1 ms
    [InlineData(float.NaN)]
    public void A_zero_or_invalid_cooldown_makes_the_mediation_ready_right_after_the_outcome(float seconds)
    {
        var mediation = Create("inter", new GeneralAdSettings { InterAdCoolDown = seconds });
        var slot = new FakeAds("slot0", _journal) { IsLoaded = true };
        mediation.AddToWaterfall(slot);
        mediation.ShowAd(_results.Add);
        slot.Report(AdsResult.Watched);
        slot.IsLoaded = true;

        // The clock has not moved since the outcome, so a cooldown of any length would block this
        // second show.
        mediation.ShowAd(_results.Add);

        Assert.Equal(["slot0 show", "slot0 show"], _journal);
    }

    [Fact]
    public void A_slot_reporting_twice_reaches_the_caller_once_and_does_not_restart_the_cooldown()
    {
        var (mediation, slots) = Waterfall("inter", true);
        mediation.ShowAd(_results.Add);
        slots[0].Report(AdsResult.Error);
        _scope.Host.Advance(1000);
        // The second report comes at 1.0 s. If it restarted the cooldown, that would last until
        // 3.0 s and the request at 2.2 s would be refused.
        slots[0].Report(AdsResult.Watched);
        slots[0].IsLoaded = true;

        _scope.Host.Advance(1200);
        mediation.ShowAd(_results.Add);

        Assert.Equal([AdsResult.Error], _results);
        Assert.Equal(["slot0 show", "slot0 show"], _journal);
    }

    [Fact]
    public void A_late_outcome_of_an_earlier_flow_keeps_the_cooldown_running_its_full_length()
    {
        // The first flow's slot never reports in time, so a second flow starts on the next network.
        var (mediation, slots) = Waterfall("inter", true, true);
        // A list of its own for the first caller shows that each flow answers its own callback.
        var first = new List<AdsResult>();
        mediation.ShowAd(first.Add);
        // No outcome has arrived, so no cooldown blocks this request; slot0 is used up, and slot1
        // serves.
        mediation.ShowAd(_results.Add);
        slots[1].Report(AdsResult.Watched);          // cooldown until 2.0 s
        _scope.Host.Advance(1500);
        slots[0].Report(AdsResult.Watched);          // cooldown until 3.5 s
        slots[0].IsLoaded = true;

        _scope.Host.Advance(1000);                   // 2.5 s: the first timer has ended
        mediation.ShowAd(_results.Add);
        // Refused although slot0 is loaded: the end of the first timer must not clear the cooldown
        // that the late outcome extended to 3.5 s.
        Assert.Equal([AdsResult.Watched, AdsResult.NotReady], _results);

        _scope.Host.Advance(1200);                   // 3.7 s
        mediation.ShowAd(_results.Add);
        Assert.Equal(["slot0 show", "slot1 show", "slot0 show"], _journal);
        Assert.Equal([AdsResult.Watched], first);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_reported_and_the_cooldown_still_starts()
    {
        var (mediation, slots) = Waterfall("inter", true);
        var failure = new InvalidOperationException("caller broke");
        mediation.ShowAd(_ => throw failure);

        slots[0].Report(AdsResult.Watched);          // must not throw into the network's event
        slots[0].IsLoaded = true;
        // slot0 is loaded again, so the NotReady below proves that the cooldown began despite the
        // throwing callback.
        mediation.ShowAd(_results.Add);

        Assert.Equal([AdsResult.NotReady], _results);
        Assert.Same(failure, Assert.Single(_scope.Reporter.Unhandled));
        Assert.Contains(_scope.Log.Lines, line => line.Exception == failure);
    }

    [Fact]
    public void A_slot_that_throws_on_show_ends_the_flow_with_Error_and_starts_the_cooldown()
    {
        var (mediation, slots) = Waterfall("reward", true, true);
        var failure = new InvalidOperationException("sdk broke");
        slots[0].ThrowOnShow = failure;

        mediation.ShowAd(_results.Add);
        // The fake throws before it clears IsLoaded, so both slots still count as loaded and only
        // the cooldown can refuse this request.
        mediation.ShowAd(_results.Add);

        Assert.Equal([AdsResult.Error, AdsResult.NotReady], _results);
        // slot1 was ready, but a failed show ends the flow instead of falling through to the next
        // slot.
        Assert.Equal(["slot0 show"], _journal);
        Assert.Same(failure, Assert.Single(_scope.Reporter.Unhandled));
    }

    [Fact]
    public void A_slot_that_throws_on_load_does_not_keep_the_others_from_loading()
    {
        var mediation = Create("inter");
        // Placed first, so its exception comes before slot1 has had its turn.
        mediation.AddToWaterfall(new ThrowingLoad());
        mediation.AddToWaterfall(new FakeAds("slot1", _journal));

        mediation.ShowAd(_results.Add);

        Assert.Equal([AdsResult.NotReady], _results);
        Assert.Equal(["slot1 load"], _journal);
        Assert.Single(_scope.Reporter.Unhandled);
    }

    /// <summary>
    /// FakeAds can throw only on show, so the failing load has its own slot. It is never loaded,
    /// which sends the mediation down the path that loads the waterfall.
    /// </summary>
    private sealed class ThrowingLoad : IAds
    {
        public bool IsLoaded => false;
        public void ShowAd(Action<AdsResult>? callback) { }
        public void LoadAd() => throw new InvalidOperationException("load broke");
    }
}
