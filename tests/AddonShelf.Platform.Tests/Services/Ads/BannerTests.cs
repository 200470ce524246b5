/*
 * Follows banner ads from load to display and contrasts the two networks. An Applovin banner
 * starts loading when it is created and stays hidden until ShowBanner, whereas an Admob view needs
 * LoadAd and then appears unless Hide was called earlier. Tests wait for the load event, run a
 * frame and look up the StandInBanner object in the scene.
 */
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Services.Ads;
using AddonShelf.Platform.Services.Ads.Admob;
using AddonShelf.Platform.Services.Ads.Applovin;

namespace AddonShelf.Platform.Tests.Services.Ads;

public sealed class BannerTests
{
    private static readonly StandInAdSettings s_settings = new()
    {
        Admob = new StandInNetworkSettings { LatencySeconds = 0.2 },
        Applovin = new StandInNetworkSettings { LatencySeconds = 0.2 },
    };

    /// <summary>
    /// Needs a banner object to be present, since a missing one fails on the null lookup. World Y
    /// is zero at the bottom edge, so the strip must touch it and span the full screen width.
    /// </summary>
    private static void AssertStripAtTheBottom(StandInAdsScene scene)
    {
        var strip = scene.Find("StandInBanner")!.Transform.WorldRect;
        Assert.Equal(0, strip.Y, 3);
        Assert.Equal(scene.Host.Scene.ScreenSize.X, strip.Width, 3);
    }

    [Fact]
    public void Applovin_banner_loads_by_itself_and_stays_hidden_until_shown()
    {
        using var scene = new StandInAdsScene(s_settings);
        scene.Applovin.Banner.OnAdLoaded += (unit, _) => scene.Record($"loaded {unit}");

        scene.Applovin.CreateBanner("banner-1", ApplovinBannerPosition.BottomCenter);
        scene.Applovin.SetBannerBackgroundColor("banner-1", Color.Clear);
        // The load completes with no load or show call, and the banner still has to be hidden
        // afterwards.
        Assert.Equal(["loaded banner-1"], scene.WaitForEvents(1));
        Assert.False(scene.IsVisible("StandInBanner"));

        scene.Applovin.ShowBanner("banner-1");
        scene.Host.RunFrame();
        Assert.True(scene.IsVisible("StandInBanner"));
        AssertStripAtTheBottom(scene);

        scene.Applovin.HideBanner("banner-1");
        scene.Host.RunFrame();
        Assert.False(scene.IsVisible("StandInBanner"));
    }

    [Fact]
    public void Applovin_banner_without_fill_reports_it_and_draws_nothing()
    {
        using var scene = new StandInAdsScene(s_settings with { Applovin = new StandInNetworkSettings { Fill = 0, LatencySeconds = 0 } });
        scene.Applovin.Banner.OnAdLoadFailed += (_, e) => scene.Record($"load failed {e.Code}");

        scene.Applovin.CreateBanner("banner-1", ApplovinBannerPosition.BottomCenter);
        // Asks for display before the outcome is known, so the test also covers a pending show
        // whose load then fails.
        scene.Applovin.ShowBanner("banner-1");

        Assert.Equal(["load failed NoFill"], scene.WaitForEvents(1));
        // Expects no banner object at all, which is stricter than one that is merely invisible.
        Assert.Null(scene.Find("StandInBanner"));
    }

    [Theory]
    [InlineData(false, true)] // the real view shows itself on load
    [InlineData(true, false)] // unless the app hid it first
    public void Admob_banner_shows_itself_on_load_unless_hidden(bool hideBeforeLoad, bool shownAfterLoad)
    {
        using var scene = new StandInAdsScene(s_settings);
        var banner = scene.Admob.CreateBannerView("banner-1", AdmobAdSize.Banner, AdmobAdPosition.Bottom);
        banner.OnBannerAdLoaded += () => scene.Record("loaded");
        // Hiding a view that has nothing loaded yet must be remembered until the load arrives.
        if (hideBeforeLoad) banner.Hide();

        banner.LoadAd(new AdmobAdRequest());
        scene.WaitForEvents(1);
        scene.Host.RunFrame();
        Assert.Equal(shownAfterLoad, scene.IsVisible("StandInBanner"));

        // Show undoes the early Hide in one case and repeats on an already visible banner in the
        // other. Both must end up visible.
        banner.Show();
        scene.Host.RunFrame();
        Assert.True(scene.IsVisible("StandInBanner"));
        AssertStripAtTheBottom(scene);
        banner.Hide();
        scene.Host.RunFrame();
        Assert.False(scene.IsVisible("StandInBanner"));
    }
}
