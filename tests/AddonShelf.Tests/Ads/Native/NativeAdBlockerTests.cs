using AddonShelf.Ads.Native;
using AddonShelf.Platform.Physics;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.Ads.Native;

[Collection(StaticsCollection.Name)]
public sealed class NativeAdBlockerTests
{
    private static BoxCollider Collider(NativeComponentsContainer slot) => slot.HeadlineText!.GetComponent<BoxCollider>()!;

    private static NativeComponentsContainer ShownSlot(NativeAdsScene scene)
    {
        var slot = scene.Borrow(100);
        scene.RunUntil(() => slot.IsLoaded, "The slot got no ad.");
        return slot;
    }

    /// <summary>
    /// Taps the headline and tells whether the ad heard it: a click asks for a fresh ad. The click comes
    /// back over the SDK's own thread, so a tap that never arrives is waited for in wall-clock time.
    /// </summary>
    private static bool TapReachesAd(NativeAdsScene scene, NativeComponentsContainer slot)
    {
        var loads = scene.NativeLoads;
        scene.Host.Tap(slot.HeadlineText!.SceneObject);
        return scene.Host.RunUntil(() => scene.NativeLoads > loads, timeoutSeconds: 1);
    }

    [Theory]
    [InlineData(NativeAdBoxColliderDisabler.NativeDisablerLayer, 10, true)]
    [InlineData(NativeAdBoxColliderDisabler.NativeDisablerLayer, 0, true)]
    [InlineData(NativeAdBoxColliderDisabler.NativeDisablerLayer, -10, false)]
    [InlineData(0, 10, false)]
    public void A_blocker_drawn_over_the_ad_turns_its_element_off_until_it_goes(int layer, int sortingOrder, bool blocks)
    {
        using var scene = new NativeAdsScene();
        var slot = ShownSlot(scene);

        var blocker = scene.Blocker(slot.HeadlineText!.SceneObject, layer, sortingOrder);
        scene.Host.RunFrames(2);

        Assert.Equal(!blocks, Collider(slot).Enabled);
        Assert.Equal(!blocks, TapReachesAd(scene, slot));

        blocker.SetActive(false);
        scene.Host.RunFrames(2);
        Assert.True(Collider(slot).Enabled);
        Assert.Equal(0, slot.Disablers.Sum(d => d.CountOfDisablers));
    }

    [Fact]
    public void A_slot_freed_while_covered_is_free_of_the_old_blocker_and_still_guarded_by_a_new_one()
    {
        using var scene = new NativeAdsScene();
        var slot = ShownSlot(scene);
        var first = scene.Blocker(slot.HeadlineText!.SceneObject, NativeAdBoxColliderDisabler.NativeDisablerLayer, 10);
        scene.Host.RunFrames(2);
        Assert.False(Collider(slot).Enabled);

        scene.Pool.SetFree(slot);
        Assert.True(Collider(slot).Enabled);
        // The contact with the first blocker ends while the slot is in the pool; it must not count twice.
        scene.Host.RunFrames(2);
        Platform.Scenes.SceneObject.Destroy(first);
        var again = scene.Borrow(100);
        scene.Host.RunFrames(2);
        Assert.True(Collider(again).Enabled);

        scene.Blocker(again.HeadlineText!.SceneObject, NativeAdBoxColliderDisabler.NativeDisablerLayer, 10);
        scene.Host.RunFrames(2);
        Assert.False(Collider(again).Enabled);
        Assert.False(TapReachesAd(scene, again));
    }
}
