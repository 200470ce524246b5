/*
 * Covers how loads of full-screen ads end: filled, unfilled, delayed or refused. FullScreenUnit
 * lets one test body drive both networks and both kinds, and the scene collects the outcomes as
 * strings. WaitForEvents returns the whole history so far, so its argument counts events since the
 * scene was created, not new ones.
 */
using AddonShelf.Platform.Services.Ads;
using AddonShelf.Platform.Services.Ads.Applovin;

namespace AddonShelf.Platform.Tests.Services.Ads;

public sealed class FullScreenLoadTests
{
    /// <summary>
    /// Both networks share one settings object, so a test behaves the same whichever network it
    /// picks. The defaults fill each request with no latency.
    /// </summary>
    private static StandInAdSettings With(double fill = 1, double latency = 0)
    {
        var network = new StandInNetworkSettings { Fill = fill, LatencySeconds = latency };
        return new StandInAdSettings { Admob = network, Applovin = network };
    }

    [Theory]
    [InlineData(Network.Admob, Kind.Interstitial, 1.0, "loaded")]
    [InlineData(Network.Admob, Kind.Rewarded, 1.0, "loaded")]
    [InlineData(Network.Applovin, Kind.Interstitial, 1.0, "loaded")]
    [InlineData(Network.Applovin, Kind.Rewarded, 1.0, "loaded")]
    [InlineData(Network.Admob, Kind.Interstitial, 0.0, "load failed 3")]
    [InlineData(Network.Admob, Kind.Rewarded, 0.0, "load failed 3")]
    [InlineData(Network.Applovin, Kind.Interstitial, 0.0, "load failed NoFill")]
    [InlineData(Network.Applovin, Kind.Rewarded, 0.0, "load failed NoFill")]
    public void Fill_decides_whether_a_load_succeeds(Network network, Kind kind, double fill, string expected)
    {
        using var scene = new StandInAdsScene(With(fill));
        var unit = new FullScreenUnit(scene, network, kind);

        unit.Load();

        Assert.Equal([expected], scene.WaitForEvents(1));
        // The extra frames would expose a second or late event for the same load.
        scene.Host.RunFrames(5);
        Assert.Equal([expected], scene.Events);
        Assert.Equal(expected == "loaded", unit.IsLoaded);
    }

    [Fact]
    public void A_partial_fill_follows_the_random_source()
    {
        // The scripted draws are compared with the fill of 0.5: 0.7 is above it and fails, 0.2 is
        // below it and loads.
        using var scene = new StandInAdsScene(With(fill: 0.5), new ScriptedFill(0.7, 0.2));
        var unit = new FullScreenUnit(scene, Network.Applovin, Kind.Interstitial);

        unit.Load();
        scene.WaitForEvents(1);
        unit.Load();

        Assert.Equal(["load failed NoFill", "loaded"], scene.WaitForEvents(2));
    }

    [Theory]
    [InlineData(Network.Admob, 2.0, 1f)]
    [InlineData(Network.Applovin, 2.0, 1f)]
    [InlineData(Network.Applovin, 2.0, 0f)] // the app's time stands still while an ad covers it; loads go on
    [InlineData(Network.Admob, 0.0, 1f)] // even at once, the outcome comes after the call
    public void A_load_ends_when_its_latency_has_passed_on_the_scene_clock(Network network, double latency, float timeScale)
    {
        using var scene = new StandInAdsScene(With(latency: latency));
        scene.Host.Scene.Time.TimeScale = timeScale;
        var unit = new FullScreenUnit(scene, network, Kind.Interstitial);

        unit.Load();
        // Holds for zero latency as well, so callers can rely on Load returning before the ad is
        // ready.
        Assert.False(unit.IsLoaded);
        // For a latency of 2 the checks fall at 1900 ms, still pending, and at 2100 ms, loaded.
        // Zero latency skips the first one, as it would advance by -100 ms.
        if (latency > 0)
        {
            scene.Host.Advance(latency * 1000 - 100);
            Assert.False(unit.IsLoaded);
            Assert.Empty(scene.Events);
        }
        scene.Host.Advance(200);

        Assert.True(unit.IsLoaded);
        Assert.Equal(["loaded"], scene.WaitForEvents(1));
    }

    [Fact]
    public void Applovin_refuses_loads_before_it_is_started()
    {
        using var scene = new StandInAdsScene(With());
        // A second SDK on the same ads object, used without any start call. The refusal arrives as
        // a load failed event, not as an exception.
        var unstarted = new ApplovinSdk(scene.Ads);
        unstarted.Interstitial.OnAdLoadFailed += (_, e) => scene.Record($"load failed {e.Code}");

        unstarted.LoadInterstitial("unit-1");

        Assert.Equal(["load failed NotInitialized"], scene.WaitForEvents(1));
        Assert.False(unstarted.IsInterstitialReady("unit-1"));
    }
}
