/*
 * Checks the layout of the addons list by measuring world corners on a headless host. A test sets
 * the window size, opens a page through CatalogueScope and scrolls with ScrollToEnd or Wheel,
 * because rows and further ids come in only as the list moves. It then compares the order of the
 * content, the column count and the card positions with what the width allows. InView and
 * FirstInView decide which card a resize has to keep visible.
 */
using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Screens.AddonsList;
using AddonShelf.UI.Screens.Categories;
using AddonShelf.UI.Scrolls;
using AddonShelf.UI.Screens.FavoritesList;
using AddonShelf.UI.Theme;
using static AddonShelf.Tests.UI.Screens.AddonsList.CatalogueScope;

namespace AddonShelf.Tests.UI.Screens.AddonsList;

/// <summary>The catalogue's addons list in windows of several widths: rows of cards, slots between rows, paging and resizes.</summary>
[Collection(StaticsCollection.Name)]
public sealed class AddonsListGridTests(PictureServer server) : IClassFixture<PictureServer>, IDisposable
{
    /// <summary>
    /// The server belongs to the class fixture and is shared by these tests, so it is reset after
    /// each one.
    /// </summary>
    public void Dispose() => server.Reset();

    private static Vector2[] Corners(RectTransform rect)
    {
        // As used here, index 0 is the bottom left corner, 1 the top left and 3 the bottom right;
        // Y grows upwards.
        var corners = new Vector2[4];
        rect.GetWorldCorners(corners);
        return corners;
    }

    /// <summary>Whether some of the card lies inside the list's window.</summary>
    private static bool InView(AddonsListDynamicScrollRect list, AddonsListCard card)
    {
        // Both comparisons are strict, so a card that only touches an edge is out. With a window
        // from 0 to 100, a card from -10 to 5 is in view and one from -20 to 0 is not.
        var window = Corners(list.DynamicScroll!.Transform);
        var c = Corners(card.Transform);
        return c[1].Y > window[0].Y && c[0].Y < window[1].Y;
    }

    private static AddonsListCard FirstInView(AddonsListDynamicScrollRect list) => list.CardsInUse.First(c => InView(list, c.Card)).Card;

    /// <summary>
    /// Positive steps go towards the start of the list, one notch a frame so that rows can come and
    /// go in between. The until condition is asked before each notch, so it may stop the loop with
    /// none made; steps is then only the upper limit.
    /// </summary>
    private static void Wheel(CatalogueScope scope, AddonsListDynamicScrollRect list, int steps, Func<bool>? until = null)
    {
        for (var i = 0; i < Math.Abs(steps) && until?.Invoke() != true; i++)
        {
            scope.Host.Wheel(list.SceneObject, Math.Sign(steps));
            scope.Host.RunFrame();
        }
        scope.Host.RunFrames(5);
    }

    [Theory]
    // window, category, columns, the content once scrolled through (a slot after rows 0, 4, 8, ...)
    [InlineData(480, 854, Twelve, 1, "c0 ad c1 c2 c3 c4 ad c5 c6 c7 c8 ad c9 c10 c11")]
    [InlineData(360, 640, Twelve, 1, "c0 ad c1 c2 c3 c4 ad c5 c6 c7 c8 ad c9 c10 c11")]
    [InlineData(960, 854, Twelve, 2, "c0,1 ad c2,3 c4,5 c6,7 c8,9 ad c10,11")]
    [InlineData(1280, 720, Twelve, 3, "c0,1,2 ad c3,4,5 c6,7,8 c9,10,11")]
    [InlineData(1280, 720, Five, 3, "c0,1,2 ad c3,4")]
    [InlineData(1920, 1080, Twelve, 3, "c0,1,2 ad c3,4,5 c6,7,8 c9,10,11")]
    [InlineData(2560, 1080, Twelve, 4, "c0,1,2,3 ad c4,5,6,7 c8,9,10,11")]
    public void Cards_fill_rows_as_wide_as_the_window_takes_and_slots_take_rows_of_their_own(int width, int height, int category, int columns,
        string expected)
    {
        using var scope = new CatalogueScope(server);
        // Set before the page opens, so the first layout already has the final width. With two
        // columns, twelve addons make rows 0 to 5 and slots follow rows 0 and 4; with three
        // columns there are rows 0 to 3 and a single slot.
        scope.Host.Scene.ScreenSize = new Vector2(width, height);
        scope.AddNativePool();
        var page = scope.OpenCategories();
        var list = page.ElementsContainer!.AddonsScrollRect;
        // No row gets this far out of view, so none is removed and Reading sees the whole list at
        // the end.
        list.DynamicScroll!.DeltaToRemove = 1e6f;
        // Tapped after the distance is set, so the category's list is scrolled under that setting
        // from its first row.
        scope.Host.Tap(page.ElementsContainer.CategoriesScrollRect.CardsInUse.Single(c => c.CategoryId == category).Transform.SceneObject);

        var seen = scope.ScrollToEnd(list);

        Assert.Equal(columns, list.Columns);
        Assert.Equal(expected, Reading(list));
        // Paged five at a time, the short rows were filled as the next ids came: every addon once, in order.
        Assert.Equal(scope.AddonsOf[category], seen);
        var window = Corners(list.DynamicScroll.Transform);
        foreach (var row in list.RowsInUse)
        {
            var r = Corners(row.Transform);
            // The row's centre must match the window's, within half a unit for rounding.
            Assert.Equal((window[0].X + window[3].X) / 2, (r[0].X + r[3].X) / 2, 0.5f);
            foreach (var (_, card) in row.Cards)
            {
                var c = Corners(card.Transform);
                // A centred row could still be too wide, so both edges of each card are checked
                // against the window.
                Assert.InRange(c[0].X, window[0].X, window[3].X);
                Assert.InRange(c[3].X, window[0].X, window[3].X);
            }
        }
        Assert.Empty(scope.UnexpectedErrors);
    }

    [Fact]
    public void A_resize_that_changes_the_columns_keeps_the_first_addon_in_view_and_the_list_whole_both_ways()
    {
        using var scope = new CatalogueScope(server);
        scope.AddNativePool();
        var list = scope.OpenCategories().ElementsContainer!.AddonsScrollRect;
        // Going to the end first brings in all ids. The wheel then backs up until one of the first
        // eight addons leads the view, a place in the middle of the list.
        scope.ScrollToEnd(list);
        Wheel(scope, list, 60, () => FirstInView(list).AddonId <= scope.AddonsOf[Twelve][7]);
        var first = FirstInView(list).AddonId;
        // With three columns, addons 0 to 2 share the top row. Starting among them, the resize
        // would keep the first addon in view without having to move the list.
        Assert.True(first > scope.AddonsOf[Twelve][2], $"the list should stand past its first row, it shows addon {first} first");

        scope.Host.Scene.ScreenSize = new Vector2(1280, 720);
        scope.Host.RunFrames(5);

        Assert.Equal(3, list.Columns);
        var inView = list.CardsInUse.Where(c => InView(list, c.Card)).Select(c => c.Card.AddonId).ToList();
        Assert.Contains(first, inView);
        // Only the last row may be short; a gap in an earlier one would mean that the old rows
        // were not filled up again.
        Assert.All(list.RowsInUse.SkipLast(1), r => Assert.Equal(3, r.Cards.Count));
        // Position is an index into DataSource, and after the regrouping it must still lead to the
        // addon that the card shows.
        Assert.All(list.CardsInUse, c => Assert.Equal(list.DataSource[c.Position], c.Card.AddonId));

        // Up to the start: the first row stands at the content's top, with no room left over above it.
        Wheel(scope, list, 200);
        Assert.Equal(0, list.RowsInUse[0].Index);
        Assert.Equal(0, ((VerticalDynamicScroll)list.DynamicScroll!).LeadingInset);
        Assert.Equal(Corners(list.DynamicScroll.ScrollRect.Viewport!)[1].Y, Corners(list.RowsInUse[0].Transform)[1].Y, 0.5f);
        Assert.Equal(scope.AddonsOf[Twelve], scope.ScrollToEnd(list));

        // And back to one column from the end of the list.
        first = FirstInView(list).AddonId;
        scope.Host.Scene.ScreenSize = new Vector2(480, 854);
        scope.Host.RunFrames(5);
        Assert.Equal(1, list.Columns);
        Assert.Contains(first, list.CardsInUse.Where(c => InView(list, c.Card)).Select(c => c.Card.AddonId));
        // This scroll does not begin at the top, so only the last addon it meets is compared and
        // not the full sequence.
        Assert.Equal(scope.AddonsOf[Twelve][^1], scope.ScrollToEnd(list)[^1]);
        Assert.Empty(scope.UnexpectedErrors);
    }

    public enum ListPage { Catalogue, Favourites }

    [Theory]
    [InlineData(ListPage.Catalogue, 480, 854)]
    [InlineData(ListPage.Catalogue, 1280, 720)]
    [InlineData(ListPage.Favourites, 480, 854)]
    [InlineData(ListPage.Favourites, 1920, 1080)]
    public void The_last_row_scrolls_up_clear_of_the_banner_band(ListPage which, int width, int height)
    {
        using var scope = new CatalogueScope(server, favourites: 7);
        scope.Host.Scene.ScreenSize = new Vector2(width, height);
        AddonsListDynamicScrollRect list;
        RectTransform page;
        if (which == ListPage.Catalogue)
        {
            var categories = scope.OpenCategories();
            (list, page) = (categories.ElementsContainer!.AddonsScrollRect, categories.ElementsContainer.Transform);
        }
        else
        {
            var favourites = scope.OpenFavourites();
            (list, page) = (favourites.ElementsContainer!.AddonsScrollRect, favourites.ElementsContainer.Transform);
        }

        scope.ScrollToEnd(list);

        // Makes sure that the end was reached; otherwise the bottom edge measured below would be
        // that of some middle row.
        Assert.Equal(list.DataSource[^1], list.CardsInUse[^1].Card.AddonId);
        var scale = Corners(page)[1].Y - Corners(page)[0].Y;
        // BannerRoom is in the page's own units and the corners are in world units, so it is
        // scaled by world height over local height. A page 800 high that covers 400 in the world
        // would halve it.
        var band = AppTheme.Size.BannerRoom * scale / page.Rect.Height;
        var lastBottom = Corners(list.RowsInUse[^1].Transform)[0].Y;
        // The lowest row may end exactly on the upper edge of the band, with half a unit allowed
        // for rounding.
        Assert.True(lastBottom >= Corners(page)[0].Y + band - 0.5f,
            $"the last row ends at {lastBottom}, inside the banner band of {band} above {Corners(page)[0].Y}");
    }
}
