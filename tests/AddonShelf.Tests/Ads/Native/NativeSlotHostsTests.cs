/*
 * Opens an addon page in a scene that has its own slot pool and follows one slot from the host
 * that takes it back to the pool. AddPool runs before the page opens, so the description pane and
 * the question box have a pool to borrow from. DescriptionSlot then waits for the pane's slot, and
 * the tests leave the page, change the language or close the box. What is checked afterwards is
 * the slot's parent, its state and the pool's free count.
 */
using AddonShelf.Ads.Native;
using AddonShelf.Platform.Scenes;
using AddonShelf.Tests.TestSupport;
using AddonShelf.Tests.UI.Screens.AddonPages;
using AddonShelf.Tests.UI.Screens.AddonsList;
using AddonShelf.UI.Screens.AddonPage;
using AddonShelf.UI.Screens.DialogBoxes;

namespace AddonShelf.Tests.Ads.Native;

/// <summary>The addon page's description pane and its rewarded-ad question, each holding a slot from the pool.</summary>
[Collection(StaticsCollection.Name)]
public sealed class NativeSlotHostsTests(PictureServer server) : IClassFixture<PictureServer>, IDisposable
{
    /// <summary>
    /// The picture server is one fixture shared by the cases of this class, so it is reset after
    /// each case.
    /// </summary>
    public void Dispose() => server.Reset();

    private static NativeContainersPool AddPool(AddonPageScene scene)
    {
        // The creator gets its template before the pool component joins the same object, all
        // inside one creation scope that closes as the method returns.
        using (scene.Host.Scene.BeginCreation())
        {
            var pool = new SceneObject(nameof(NativeContainersPool), null, scene.Host.Scene);
            pool.AddComponent<NativeContainersCreator>().NativeTemplate = NativeComponentsContainerLayout.Template();
            return pool.AddComponent<NativeContainersPool>();
        }
    }

    /// <summary>
    /// Runs the scene for up to 10 s until the pane holds a slot, then fails if it holds more than
    /// one.
    /// </summary>
    private static NativeComponentsContainer DescriptionSlot(AddonPageScene scene, AddonShelf.UI.Screens.AddonPage.AddonPage page)
    {
        var pane = scene.Container(page).DescriptionScrollRect;
        Assert.True(scene.Host.RunUntil(() => pane.Natives.Count > 0, 10), "The description got no slot.");
        return Assert.Single(pane.Natives);
    }

    public enum Leaving { Back, LanguageChange }

    [Theory]
    [InlineData(Leaving.Back)]
    [InlineData(Leaving.LanguageChange)]
    public void The_description_holds_one_hidden_slot_after_its_single_block_and_gives_it_back(Leaving leaving)
    {
        using var scene = new AddonPageScene(server);
        var pool = AddPool(scene);
        var page = scene.Open(scene.FullAddon);
        var pane = scene.Container(page).DescriptionScrollRect;
        var slot = DescriptionSlot(scene, page);
        var place = pane.NativeAdParent!;

        Assert.Same(place, slot.Transform.Parent);
        // The slot after the last block is hidden and takes no room: one block shows no ad.
        Assert.False(slot.SceneObject.ActiveInHierarchy);
        // The slot's place is the last child of its parent, so it comes after the text block.
        Assert.Equal(place.Parent!.ChildCount - 1, place.GetSiblingIndex());
        scene.Host.RunFrames(2);
        Assert.Equal(0, place.Rect.Height, 1);
        // A hidden slot still counts as lent, so nothing is free here.
        Assert.Equal(0, pool.FreeCount);

        if (leaving == Leaving.Back)
        {
            scene.Stack.HideLast();
            scene.RunPastAnimation();
            scene.Host.RunFrames(2);
            Assert.True(page.IsDisposed);
            // The slot outlives the disposed page because it is back under the pool's transform.
            Assert.False(slot.IsDestroyed);
            Assert.Same(pool.Transform, slot.Transform.Parent);
            Assert.Equal(1, pool.FreeCount);
        }
        else
        {
            scene.Localization.SelectedLocale = AddonShelf.Platform.Localization.Locales.Russian;
            Assert.True(scene.Host.RunUntil(() => pane.Natives.Count == 1 && pane.Descriptions.Count == 1, 10));
            // The same slot comes back out of the pool for the new text, and no other is made.
            Assert.Same(slot, pane.Natives[0]);
            Assert.Equal(0, pool.FreeCount);
        }
    }

    [Fact]
    public void The_question_box_holds_a_slot_with_its_own_elements_held_off_and_gives_it_back_full_size()
    {
        using var scene = new AddonPageScene(server);
        var pool = AddPool(scene);
        var page = scene.Open(scene.FullAddon, AddonShelf.UI.Screens.AddonPage.RewardAdType.RewardAd);
        // Called for its wait alone: the description has its slot before the question box borrows
        // one.
        DescriptionSlot(scene, page);

        scene.Tap(scene.Container(page).RewardButton);
        scene.RunPastAnimation();
        var box = scene.Overlay<DialogueBox>(page)!;
        var slot = box.NativeContainer!;

        Assert.Same(box.ElementsContainer!.NativeAdParent, slot.Transform.Parent);
        Assert.True(slot.SceneObject.ActiveInHierarchy);
        Assert.NotEmpty(slot.Disablers);
        // Exactly one blocker is counted per element, and the box's backdrop sits on the layer
        // that disablers react to, as checked below.
        Assert.All(slot.Disablers, d => Assert.Equal(1, d.CountOfDisablers));
        // Drawn smaller to fit the box's card.
        var card = box.ElementsContainer.NativeAdParent.Parent!.WorldRect;
        Assert.True(slot.Transform.WorldRect.Width <= card.Width);
        var backdrop = box.ElementsContainer.BackgroundButton.SceneObject.GetComponent<AddonShelf.Platform.Physics.BoxCollider>();
        Assert.Equal(NativeAdBoxColliderDisabler.NativeDisablerLayer, backdrop!.Layer);

        scene.Tap(box.ElementsContainer.NoButton);
        scene.RunPastAnimation();
        scene.Host.RunFrames(2);

        Assert.True(box.IsDisposed);
        Assert.False(slot.IsDestroyed);
        Assert.Same(pool.Transform, slot.Transform.Parent);
        // The shrink made for the card must be undone, or the next host would receive a small
        // slot.
        Assert.Equal(System.Numerics.Vector2.One, slot.Transform.LocalScale);
        Assert.All(slot.Disablers, d => Assert.Equal(0, d.CountOfDisablers));
        // The page is still open and keeps the description's slot, so the one free slot is the
        // box's.
        Assert.Equal(1, pool.FreeCount);
        Assert.Null(box.NativeContainer);
    }
}
