using System.Numerics;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services.Ads;
using AddonShelf.Platform.Services.Ads.Admob;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.Platform.Tests.Services.Ads;

public sealed class NativeAdTests
{
    private static readonly StandInAdSettings s_settings = new() { Admob = new StandInNetworkSettings { LatencySeconds = 0 } };

    /// <summary>
    /// Passes ids rather than the ads themselves, so each house ad becomes a test case of its own
    /// that is named by its id.
    /// </summary>
    public static TheoryData<string> HouseAdIds() => new(HouseAds.All.Select(a => a.Id));

    [Theory]
    [MemberData(nameof(HouseAdIds))]
    public void Every_house_ad_ships_its_texts_a_square_icon_and_a_wide_picture(string id)
    {
        // Single also fails the test when two house ads share an id.
        var ad = HouseAds.All.Single(a => a.Id == id);
        Assert.All(new[] { ad.Advertiser, ad.Headline, ad.Body, ad.CallToAction }, text => Assert.False(string.IsNullOrWhiteSpace(text)));

        var icon = Decode(ad.IconFile);
        var picture = Decode(ad.ImageFile);
        Assert.Equal(icon.Width, icon.Height);
        Assert.True(picture.Width > picture.Height);
    }

    private static DecodedImage Decode(string file)
    {
        var image = ImageDecoder.TryDecode(File.ReadAllBytes(HouseAds.PicturePath(file)), 4096, out var failure);
        Assert.True(image is not null, failure);
        return image!;
    }

    [Fact]
    public void Loaded_ads_carry_every_asset_and_rotate_through_the_house_ads()
    {
        using var scene = new StandInAdsScene(s_settings);
        var loader = scene.Admob.CreateNativeAdLoader("native-1");
        var ads = new List<AdmobNativeAd>();
        // The callback can come from another thread while the wait below reads the list, so both
        // take the same lock. The loop further down needs none, because both expected ads have
        // arrived by then.
        loader.OnNativeAdLoaded += (from, ad) => { if (from == loader) lock (ads) ads.Add(ad); };

        loader.LoadAd(new AdmobAdRequest());
        loader.LoadAd(new AdmobAdRequest());
        Assert.True(scene.Host.RunUntil(() => { lock (ads) return ads.Count == 2; }, 5));

        foreach (var ad in ads)
        {
            Assert.NotEmpty(ad.HeadlineText);
            Assert.NotEmpty(ad.AdvertiserText);
            Assert.NotEmpty(ad.BodyText);
            Assert.NotEmpty(ad.CallToActionText);
            Assert.NotNull(ad.IconTexture);
            Assert.Single(ad.ImageTextures);
        }
        // Two loads in a row must give different house ads, which needs at least two of them to
        // exist.
        Assert.NotEqual(ads[0].HouseAdId, ads[1].HouseAdId);
    }

    [Fact]
    public void Taps_on_registered_objects_are_clicks_and_the_first_sight_is_one_impression()
    {
        using var scene = new StandInAdsScene(s_settings);
        var loader = scene.Admob.CreateNativeAdLoader("native-1");
        AdmobNativeAd? loaded = null;
        loader.OnNativeAdLoaded += (_, ad) => loaded = ad;
        loader.OnAdClicked += from => scene.Record(from == loader ? "clicked" : "clicked by another loader");
        loader.OnAdImpression += _ => scene.Record("impression");
        loader.LoadAd(new AdmobAdRequest());
        Assert.True(scene.Host.RunUntil(() => loaded is not null, 5));

        var canvas = new SceneObject("SlotCanvas", scene: scene.Host.Scene).AddComponent<Canvas>();
        // The boxes are 40 high and start at 600 and 300, so they don't overlap and a tap on one
        // can't land on the other.
        var headline = Box(canvas, "Headline", 0, 600);
        headline.AddComponent<TextLabel>().Text = loaded!.HeadlineText;
        var beside = Box(canvas, "Beside", 0, 300);
        beside.AddComponent<Image>();
        Assert.True(loaded.RegisterHeadlineTextObject(headline));

        // Frames run before the first tap so that the headline is seen first, which puts
        // "impression" ahead of the clicks in the log.
        scene.Host.RunFrames(3);
        scene.Tap("Headline");
        scene.Tap("Beside");
        scene.Tap("Headline");

        // Three taps give two clicks, because "Beside" was never registered with the ad.
        Assert.Equal(["impression", "clicked", "clicked"], scene.WaitForEvents(3));
        // More frames with the headline still in sight would bring out a repeated impression as a
        // fourth event.
        scene.Host.RunFrames(3);
        Assert.Equal(3, scene.Events.Length);
    }

    private static SceneObject Box(Canvas canvas, string name, float x, float y)
    {
        var box = new SceneObject(name, canvas.Transform);
        // With both anchors and the pivot at the same corner, the position places that corner and
        // SizeDelta is the plain size of the box.
        box.Transform.AnchorMin = box.Transform.AnchorMax = Vector2.Zero;
        box.Transform.Pivot = Vector2.Zero;
        box.Transform.AnchoredPosition = new Vector2(x, y);
        box.Transform.SizeDelta = new Vector2(300, 40);
        return box;
    }
}
