/*
 * Runs full-screen ads from show to close against an app page lying underneath. A unit is loaded,
 * shown and closed by tapping AdCloseButton, while Advance moves the clock around the 3 second
 * close delay and the 5 second reward timer. The event strings collected by the scene must match
 * in order, and the ad's object must be gone afterwards. Failed shows are checked the same way,
 * including a second ad requested while one is open.
 */
using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services.Ads;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;

namespace AddonShelf.Platform.Tests.Services.Ads;

public sealed class FullScreenShowTests
{
    private static readonly StandInAdSettings s_settings = new()
    {
        Admob = new StandInNetworkSettings { LatencySeconds = 0 },
        Applovin = new StandInNetworkSettings { LatencySeconds = 0 },
        InterstitialCloseDelaySeconds = 3,
        RewardSeconds = 5,
    };

    /// <summary>
    /// Expects a scene with no events yet: WaitForEvents(1) counts from the start, so an earlier
    /// event would end the wait before this load had finished.
    /// </summary>
    private static FullScreenUnit Loaded(StandInAdsScene scene, Network network, Kind kind)
    {
        var unit = new FullScreenUnit(scene, network, kind);
        unit.Load();
        scene.WaitForEvents(1);
        Assert.True(unit.IsLoaded);
        return unit;
    }

    /// <summary>A button over the whole app canvas: any tap that reaches the app counts.</summary>
    private static Func<int> AppUnderneath(StandInAdsScene scene)
    {
        var canvas = new SceneObject("AppCanvas", scene: scene.Host.Scene);
        // The order is set high so that the ad has to sort above even this canvas to keep taps
        // away from the app.
        canvas.AddComponent<Canvas>().SortingOrder = 30000;
        var page = new SceneObject("AppPage", canvas.Transform);
        page.Transform.AnchorMin = Vector2.Zero;
        page.Transform.AnchorMax = Vector2.One;
        page.Transform.SizeDelta = Vector2.Zero;
        page.AddComponent<Image>();
        var taps = 0;
        page.AddComponent<Button>().OnClick.AddListener(() => taps++);
        // Returns a reader instead of a number, so the caller gets the count at the time it asks,
        // after the taps.
        return () => taps;
    }

    [Theory]
    [InlineData(Network.Admob, 1f)]
    [InlineData(Network.Applovin, 1f)]
    [InlineData(Network.Admob, 0f)] // the app stops its clock while the ad covers it; the countdown must not stop
    public void Interstitial_covers_the_app_and_offers_its_close_button_after_the_countdown(Network network, float timeScale)
    {
        using var scene = new StandInAdsScene(s_settings);
        scene.Host.Scene.Time.TimeScale = timeScale;
        var appTaps = AppUnderneath(scene);
        var unit = Loaded(scene, network, Kind.Interstitial);

        unit.Show();
        scene.Host.RunFrame();
        Assert.True(scene.IsVisible("StandInInterstitial"));
        Assert.False(scene.IsVisible("AdCloseButton"));
        // A tap on the ad's own surface during the countdown must neither close it nor fall
        // through to the page.
        scene.Tap("StandInInterstitial");
        // 2700 ms is still short of the 3 second delay, and another 400 ms brings it to 3100, just
        // past it. With a time scale of 0 the same steps must work, so the countdown cannot depend
        // on scaled time.
        scene.Host.Advance(2700);
        Assert.False(scene.IsVisible("AdCloseButton"));
        scene.Host.Advance(400);
        Assert.True(scene.IsVisible("AdCloseButton"));

        scene.Tap("AdCloseButton");

        Assert.Equal(["loaded", "shown", "closed"], scene.WaitForEvents(3));
        Assert.Null(scene.Find("StandInInterstitial"));
        // Showing uses the ad up, so the unit needs a new load before it can be shown again.
        Assert.False(unit.IsLoaded);
        Assert.Equal(0, appTaps());
    }

    /// <summary>
    /// With RewardSeconds at 5, closing after 5200 ms earns the reward and after 4700 ms does not.
    /// A close at 0 ms shows that the button needs no countdown here, unlike on an interstitial.
    /// </summary>
    [Theory]
    [InlineData(Network.Admob, 5200, new[] { "loaded", "shown", "reward", "closed" })]
    [InlineData(Network.Applovin, 5200, new[] { "loaded", "shown", "reward", "closed" })]
    [InlineData(Network.Admob, 4700, new[] { "loaded", "shown", "closed" })]
    [InlineData(Network.Applovin, 4700, new[] { "loaded", "shown", "closed" })]
    [InlineData(Network.Applovin, 0, new[] { "loaded", "shown", "closed" })]
    public void Rewarded_ad_can_be_closed_at_once_but_rewards_only_after_its_timer(Network network, int closeAfterMs, string[] expected)
    {
        using var scene = new StandInAdsScene(s_settings);
        var unit = Loaded(scene, network, Kind.Rewarded);

        unit.Show();
        scene.Host.RunFrame();
        Assert.True(scene.IsVisible("StandInRewarded"));
        Assert.True(scene.IsVisible("AdCloseButton"));
        scene.Host.Advance(closeAfterMs);
        scene.Tap("AdCloseButton");

        Assert.Equal(expected, scene.WaitForEvents(expected.Length));
        // Gives a late reward or a second close the chance to turn up before the list is compared
        // again.
        scene.Host.RunFrames(5);
        Assert.Equal(expected, scene.Events);
        Assert.Null(scene.Find("StandInRewarded"));
    }

    /// <summary>
    /// Separates two causes, each with its own code per network: a loaded ad that fails to display,
    /// and a show with nothing loaded.
    /// </summary>
    [Theory]
    [InlineData(Network.Admob, true, "show failed 6")]
    [InlineData(Network.Applovin, true, "show failed DisplayFailed")]
    [InlineData(Network.Admob, false, "show failed 4")]
    [InlineData(Network.Applovin, false, "show failed AdNotReady")]
    public void A_show_that_cannot_happen_says_why_and_draws_nothing(Network network, bool loadFirst, string expected)
    {
        // FailToShow is on in the unloaded rows too, yet those report the missing ad, so readiness
        // takes precedence over the display failure.
        var failing = new StandInNetworkSettings { LatencySeconds = 0, FailToShow = true };
        using var scene = new StandInAdsScene(s_settings with { Admob = failing, Applovin = failing });
        var unit = new FullScreenUnit(scene, network, Kind.Interstitial);
        if (loadFirst)
        {
            unit.Load();
            scene.WaitForEvents(1);
        }

        unit.Show();

        // When a load comes first, its "loaded" event takes the first place and the failure is the
        // second.
        var events = scene.WaitForEvents(loadFirst ? 2 : 1);
        Assert.Equal(expected, events[^1]);
        scene.Host.RunFrame();
        Assert.Null(scene.Find("StandInInterstitial"));
        // A failed display also uses up the loaded ad, so a retry has to load again.
        Assert.False(unit.IsLoaded);
        // The showing flag must be clear after a failure, or later ads would be turned away as if
        // one were still open.
        Assert.False(scene.Ads.IsFullScreenAdShowing);
    }

    [Fact]
    public void Only_one_full_screen_ad_covers_the_app_at_a_time()
    {
        using var scene = new StandInAdsScene(s_settings);
        var first = new FullScreenUnit(scene, Network.Applovin, Kind.Interstitial);
        var second = new FullScreenUnit(scene, Network.Applovin, Kind.Rewarded);
        first.Load();
        second.Load();
        // Both ads are ready before either is shown, so the second can only be refused because the
        // first is open.
        scene.WaitForEvents(2);

        first.Show();
        second.Show();

        Assert.Equal(["loaded", "loaded", "shown", "show failed AlreadyShowing"], scene.WaitForEvents(4));
        Assert.Null(scene.Find("StandInRewarded"));
    }
}
