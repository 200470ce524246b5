/*
 * Checks when the pictures of house ads are decoded, by recording the size of each texture handed
 * to the uploader. A banner is shown first, then an interstitial is loaded and shown in the same
 * scene, so the list of sizes grows across the whole test.
 */
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Services.Ads;
using AddonShelf.Platform.Services.Ads.Applovin;

namespace AddonShelf.Platform.Tests.Services.Ads;

public sealed class HouseAdPicturesTests
{
    private static readonly StandInAdSettings s_settings = new()
    {
        Admob = new StandInNetworkSettings { LatencySeconds = 0 },
        Applovin = new StandInNetworkSettings { LatencySeconds = 0 },
    };

    [Theory]
    [InlineData(Network.Applovin)]
    [InlineData(Network.Admob)]
    public void A_banner_decodes_only_its_icon_and_a_full_screen_ad_its_picture_with_its_load(Network network)
    {
        var uploads = new SizesUploader();
        using var scene = new StandInAdsScene(s_settings, uploader: uploads);
        scene.Applovin.Banner.OnAdLoaded += (_, _) => scene.Record("banner loaded");
        scene.Applovin.CreateBanner("banner-1", ApplovinBannerPosition.BottomCenter);
        scene.Applovin.ShowBanner("banner-1");
        scene.WaitForEvents(1);
        scene.Host.RunFrame();

        Assert.True(scene.IsVisible("StandInBanner"));
        Assert.Equal([(96, 96)], uploads.Sizes);

        // Decoded with the load, so the frame that shows the ad decodes nothing.
        var unit = new FullScreenUnit(scene, network, Kind.Interstitial);
        unit.Load();
        // The count covers the whole scene: "banner loaded" is the first event and the unit's
        // "loaded" the second.
        scene.WaitForEvents(2);
        Assert.True(unit.IsLoaded);
        // The first entry is still the banner's icon. The full-screen load added its own icon and
        // the wide picture, 1 + 2 = 3.
        Assert.Equal([(96, 96), (96, 96), (480, 270)], uploads.Sizes);

        unit.Show();
        scene.Host.RunFrame();

        Assert.True(scene.IsVisible(unit.ViewName));
        // Still three after the showing frame, so the upload work was all done by the load.
        Assert.Equal(3, uploads.Sizes.Count);
    }

    private sealed class SizesUploader : ITextureUploader
    {
        public List<(int, int)> Sizes { get; } = [];

        public void Upload(Texture2D texture) => Sizes.Add((texture.Width, texture.Height));

        public void Release(Texture2D texture) { }
    }
}
