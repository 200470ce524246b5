using AddonShelf.Ads.Native;
using AddonShelf.Platform.Services.Ads;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.Ads.Native;

[Collection(StaticsCollection.Name)]
public sealed class NativeAdPairingTests
{
    private static string? Headline(NativeComponentsContainer slot) =>
        slot.HeadlineText is { SceneObject.ActiveInHierarchy: true } label ? label.Text : null;

    private static int Failures(NativeAdsScene scene) =>
        scene.Log.Lines.Count(l => l.Message.StartsWith("Admob native ad failed to load: ", StringComparison.Ordinal));

    [Fact]
    public void Slots_registered_before_any_ad_loads_receive_the_ads_in_the_order_they_registered()
    {
        using var scene = new NativeAdsScene();
        var slots = new[] { scene.Borrow(0), scene.Borrow(360), scene.Borrow(720) };
        scene.Host.RunFrame();

        // The one load of the start and two per slot, all asked for before anything came back.
        Assert.Equal(1 + 3 * 2, scene.NativeLoads);
        Assert.All(slots, slot => Assert.False(slot.IsLoaded));
        Assert.All(slots, slot => Assert.True(slot.LoadingElement!.SceneObject.ActiveSelf));
        Assert.All(scene.Admob.LoadHistory, load => Assert.Equal("0", load.Request.Extras["npa"]));

        scene.RunUntil(() => scene.Ads.NativeAd!.WaitingAdCount == 4, "Not every load came back.");
        // The stand-in hands its house ads out in turn, so the n-th ad to arrive is the n-th house ad.
        Assert.Equal(HouseAds.All.Take(3).Select(a => a.Headline), slots.Select(Headline));
        Assert.All(slots, slot =>
        {
            Assert.False(slot.LoadingElement!.SceneObject.ActiveSelf);
            Assert.True(slot.ButtonImageObject!.ActiveSelf);
            Assert.Equal(6, slot.ShownAd!.RegisteredObjects.Count);
        });
    }

    [Fact]
    public void A_slot_back_from_the_pool_shows_its_ad_again_without_a_load()
    {
        using var scene = new NativeAdsScene();
        var slot = scene.Borrow();
        scene.RunUntil(() => slot.IsLoaded, "The slot got no ad.");
        var ad = slot.ShownAd;
        var loads = scene.NativeLoads;

        scene.Pool.SetFree(slot);
        var again = scene.Pool.GetFree();
        scene.Host.RunFrames(10);

        Assert.Same(slot, again);
        Assert.Same(ad, again.ShownAd);
        Assert.Equal(loads, scene.NativeLoads);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clicked_ad_leaves_its_slot_which_waits_for_a_fresh_one(bool nextLoadFills)
    {
        using var scene = new NativeAdsScene();
        // Only the start's load fills, so no spare ad is queued when the click comes.
        scene.Environment.Settings = NativeAdsScene.Loads(fill: 0);
        var slot = scene.Borrow(100);
        scene.RunUntil(() => slot.IsLoaded && Failures(scene) == 2,
            "The slot's own loads did not end.");
        Assert.Equal(HouseAds.All[0].Headline, Headline(slot));
        var loads = scene.NativeLoads;

        scene.Environment.Settings = NativeAdsScene.Loads(fill: nextLoadFills ? 1 : 0);
        scene.Host.Tap(slot.HeadlineText!.SceneObject);
        scene.RunUntil(() => scene.NativeLoads == loads + 1, "The click asked for no new ad.");
        // The SDK answers on its own thread, so the wait is for its answer, not for a stretch of scene time.
        scene.RunUntil(() => nextLoadFills ? slot.IsLoaded : Failures(scene) == 3, "The fresh load did not end.");

        Assert.Equal(nextLoadFills, slot.IsLoaded);
        Assert.Equal(nextLoadFills ? HouseAds.All[1].Headline : null, Headline(slot));
        Assert.Equal(!nextLoadFills, slot.LoadingElement!.SceneObject.ActiveSelf);
        Assert.Equal(nextLoadFills, slot.ButtonImageObject!.ActiveSelf);
    }
}
