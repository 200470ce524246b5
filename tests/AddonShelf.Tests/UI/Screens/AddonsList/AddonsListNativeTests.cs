/*
 * Follows native ad slots from the pool into the addons list and back. AddNativePool supplies the
 * slots, the list places one after each row whose index is a multiple of IndexMultipleToAdd, and
 * NativeInUse shows which are placed at the moment. Some tests keep every row and read the
 * finished order; the recycling test wheels step by step and compares the list with the pool after
 * each frame. The pool is added before the page opens in the tests that expect slots.
 */
using AddonShelf.Ads.Native;
using AddonShelf.Platform.Scenes;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Screens.AddonsList;
using AddonShelf.UI.Screens.Categories;
using AddonShelf.UI.Screens.FavoritesList;
using static AddonShelf.Tests.UI.Screens.AddonsList.CatalogueScope;

namespace AddonShelf.Tests.UI.Screens.AddonsList;

/// <summary>Native ad slots between the addon cards of the catalogue's pages, with the app's slot pool and layouts.</summary>
[Collection(StaticsCollection.Name)]
public sealed class AddonsListNativeTests(PictureServer server) : IClassFixture<PictureServer>, IDisposable
{
    public void Dispose() => server.Reset();

    /// <summary>
    /// Single demands exactly one chip in use for the category, so a chip that is absent fails here
    /// before any tap is made.
    /// </summary>
    private static SceneObject Chip(CategoriesListPage page, int category) =>
        page.ElementsContainer!.CategoriesScrollRect.CardsInUse.Single(c => c.CategoryId == category).Transform.SceneObject;

    [Theory]
    [InlineData(4, true, "c0 ad c1 c2 c3 c4 ad c5 c6 c7 c8 ad c9 c10 c11")]
    [InlineData(5, true, "c0 ad c1 c2 c3 c4 c5 ad c6 c7 c8 c9 c10 ad c11")]
    [InlineData(1, true, "c0 ad c1 ad c2 ad c3 ad c4 ad c5 ad c6 ad c7 ad c8 ad c9 ad c10 ad c11 ad")]
    [InlineData(12, true, "c0 ad c1 c2 c3 c4 c5 c6 c7 c8 c9 c10 c11")]
    // no network can fill a slot: cards only, rather than slots that spin for ever
    [InlineData(4, false, "c0 c1 c2 c3 c4 c5 c6 c7 c8 c9 c10 c11")]
    public void A_slot_follows_every_card_whose_position_is_a_multiple_of_the_spacing(int spacing, bool canServe, string expected)
    {
        using var scope = new CatalogueScope(server);
        // Positions count from 0, so a spacing of 5 puts slots after c0, c5 and c10, and 12 leaves
        // only the one after c0. A spacing of 1 follows every card, the last one included.
        scope.AddNativePool().CanServeAds = () => canServe;
        var page = scope.OpenCategories();
        var list = Assert.IsType<AddonsListDynamicScrollRectWithNative>(page.ElementsContainer!.AddonsScrollRect);
        list.IndexMultipleToAdd = spacing;
        // Nothing is dropped, so the whole list stands in the content once scrolled through.
        list.DynamicScroll!.DeltaToRemove = 1e6f;
        // Another category and back, so the list starts again with the new spacing.
        scope.Host.Tap(Chip(page, Five));
        // A few frames let the other category take over the list before the first one is asked for
        // again.
        scope.Host.RunFrames(3);
        scope.Host.Tap(Chip(page, Twelve));

        scope.ScrollToEnd(list);

        Assert.Equal(expected, Reading(list));
        // Counting the slots in use as well catches one that is held by the list but missing from
        // its content.
        Assert.Equal(expected.Split(' ').Count(w => w == "ad"), list.NativeInUse.Count);
        Assert.Empty(scope.UnexpectedErrors);
    }

    [Fact]
    public void The_favourites_page_reads_card_0_ad_cards_1_to_4_ad_with_the_layout_spacing_of_4()
    {
        using var scope = new CatalogueScope(server, favourites: 6);
        scope.AddNativePool();
        var page = scope.OpenFavourites();
        var list = Assert.IsType<AddonsListDynamicScrollRectWithNative>(page.ElementsContainer!.AddonsScrollRect);
        list.DynamicScroll!.DeltaToRemove = 1e6f;

        scope.ScrollToEnd(list);

        // The spacing is not set by this test, so the 4 comes from the layout. Six favourites have
        // positions 0 to 5, which gives slots after 0 and 4.
        Assert.Equal(4, list.IndexMultipleToAdd);
        Assert.Equal("c0 ad c1 c2 c3 c4 ad c5", Reading(list));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_spacing_below_1_is_refused(int spacing)
    {
        // No pool is added, so the refusal comes from setting the value and needs no slot. A
        // spacing of 1 is the lowest that the order test uses.
        using var scope = new CatalogueScope(server);
        var list = Assert.IsType<AddonsListDynamicScrollRectWithNative>(scope.OpenCategories().ElementsContainer!.AddonsScrollRect);
        Assert.Throws<ArgumentOutOfRangeException>(() => list.IndexMultipleToAdd = spacing);
    }

    public enum Leaving { Back, OtherCategory }

    [Theory]
    [InlineData(Leaving.Back)]
    [InlineData(Leaving.OtherCategory)]
    public void Slots_go_back_to_the_pool_as_their_cards_are_recycled_and_all_of_them_when_the_list_is_left(Leaving leaving)
    {
        using var scope = new CatalogueScope(server);
        var pool = scope.AddNativePool();
        var page = scope.OpenCategories();
        var list = (AddonsListDynamicScrollRectWithNative)page.ElementsContainer!.AddonsScrollRect;
        var content = list.DynamicScroll!.ScrollRect.Content!;
        // Collects the distinct slots met so far; one that is reused counts once.
        var slots = new HashSet<NativeComponentsContainer>();
        var mostInUse = 0;

        // Runs after every notch, so a slot that is lost or misplaced for a single frame is
        // noticed.
        void Check()
        {
            foreach (var (position, native) in list.NativeInUse)
            {
                slots.Add(native);
                // Each slot stands right after its own row.
                var row = list.RowsInUse.Single(r => r.Index == position);
                // The neighbouring sibling index proves that nothing lies between a row and its
                // slot in the content.
                Assert.Equal(row.Transform.GetSiblingIndex() + 1, native.Transform.GetSiblingIndex());
                Assert.Same(content, native.Transform.Parent);
            }
            mostInUse = Math.Max(mostInUse, list.NativeInUse.Count);
            // Each slot met so far is either free or in use. With three met and two in use, one
            // must be free; any other number means a slot was lost or an unseen one was made.
            Assert.Equal(slots.Count, pool.FreeCount + list.NativeInUse.Count);
        }

        scope.Host.RunFrames(5);
        // More notches than the list needs, so Check also runs while the list stands at its end.
        for (var step = 0; step < 300; step++)
        {
            scope.Host.Wheel(list.SceneObject, -1);
            scope.Host.RunFrame();
            Check();
        }
        // Twelve cards have positions 0 to 11, so this confirms that the end was reached.
        Assert.Equal(11, list.LastUsedIndex);
        // Card 0's slot was recycled with it on the way down; the last slot (after card 8) is there with its card:
        // how far the end of the list reaches back depends on the window's height, so the wheel backs up to card 8 first.
        Assert.DoesNotContain(list.NativeInUse, n => n.Position == 0);
        for (var step = 0; step < 30 && list.RowsInUse.All(r => r.Index != 8); step++)
        {
            scope.Host.Wheel(list.SceneObject, 1);
            scope.Host.RunFrame();
            Check();
        }
        Assert.Contains(list.NativeInUse, n => n.Position == 8);
        for (var step = 0; step < 300; step++)
        {
            scope.Host.Wheel(list.SceneObject, 1);
            scope.Host.RunFrame();
            Check();
        }
        Assert.Equal(0, list.CardsInUse[0].Position);
        Assert.Contains(list.NativeInUse, n => n.Position == 0);
        // With a spacing of 4 the twelve cards have three slots in all, after 0, 4 and 8. Fewer
        // than three at once shows that slots were given back during the scroll.
        Assert.True(mostInUse < 3, $"{mostInUse} slots in a list of 12 at once");

        // Both ways must empty the list: one takes the page off the stack, the other keeps it and
        // switches to a category without addons.
        if (leaving == Leaving.Back) scope.Stack.HideLast();
        else scope.Host.Tap(Chip(page, Empty));
        scope.RunPastAnimation();
        scope.Host.RunFrames(3);

        Assert.Empty(list.NativeInUse);
        // The slots must outlive the list that used them, so they have to be back under the pool's
        // transform and not be destroyed with the page.
        Assert.All(slots, s => Assert.False(s.IsDestroyed));
        Assert.All(slots, s => Assert.Same(pool.Transform, s.Transform.Parent));
        // The free count equals the number of distinct slots, so each came back once and none is
        // still held.
        Assert.Equal(slots.Count, pool.FreeCount);
        Assert.Empty(scope.UnexpectedErrors);
    }
}
