/*
 * Drives the categories page and its addons list through a headless host, with ids read from a
 * real catalogue database. OpenCategories hands the page a factory that wraps each category's
 * database source in a CountingIdSource and keeps it in _sources. The tests then scroll with the
 * wheel and compare three things: the ids loaded, the ids that got a card, and the number of page
 * reads.
 */
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Screens.AddonsList;
using AddonShelf.UI.Screens.Categories;
using static AddonShelf.Tests.UI.Screens.AddonsList.CatalogueScope;

namespace AddonShelf.Tests.UI.Screens.AddonsList;

/// <summary>The addons list paged five ids at a time under the categories page, on the real catalogue and layouts.</summary>
[Collection(StaticsCollection.Name)]
public sealed class AddonsListPagingTests(PictureServer server) : IClassFixture<PictureServer>, IDisposable
{
    /// <summary>
    /// Filled by the page's factory call, keyed by category id. A second source for the same
    /// category replaces the first, so the count is that of the latest one.
    /// </summary>
    private readonly Dictionary<int, CountingIdSource> _sources = new();

    public void Dispose() => server.Reset();

    /// <summary>
    /// Reading stops only at an empty page, not at a short one. Twelve ids come as 5, 5, 2 and then
    /// nothing, so four reads; five ids take two; an empty category takes one.
    /// </summary>
    [Theory]
    // category, reads once the list has been scrolled to its end
    [InlineData(Empty, 1)]
    [InlineData(Five, 2)]
    [InlineData(Twelve, 4)]
    public void A_category_is_read_a_page_at_a_time_as_its_last_card_comes_in_and_every_addon_gets_a_card(int category, int reads)
    {
        using var scope = new CatalogueScope(server);
        var page = OpenCategories(scope);
        var list = page.ElementsContainer!.AddonsScrollRect;

        scope.Host.Tap(ChipOf(page, category).Transform.SceneObject);
        var seen = scope.ScrollToEnd(list);

        Assert.Equal(scope.AddonsOf[category], list.DataSource);
        Assert.Equal(scope.AddonsOf[category], seen);
        Assert.Equal(reads, _sources[category].Reads);
        Assert.Empty(scope.UnexpectedErrors);
    }

    [Fact]
    public void Only_cards_near_the_window_exist_their_names_follow_their_ids_and_scrolling_back_reads_nothing_new()
    {
        using var scope = new CatalogueScope(server);
        var page = OpenCategories(scope);
        var list = page.ElementsContainer!.AddonsScrollRect;
        scope.ScrollToEnd(list);
        var reads = _sources[Twelve].Reads;

        // Twelve live cards would mean none had been recycled on the way down.
        Assert.True(list.CardsInUse.Count < 12, $"{list.CardsInUse.Count} cards alive at the end of a list of 12");
        Assert.Equal(list.DataSource[^1], list.CardsInUse[^1].Card.AddonId);
        foreach (var (position, card) in list.CardsInUse)
        {
            Assert.Equal(list.DataSource[position], card.AddonId);
            Assert.Equal(NameOf(card.AddonId), card.ElementsContainer.AddonNameText.Text.Text);
        }

        // The limit of 200 steps ends the loop if the list never gets back to position 0; the
        // asserts below then fail instead of the test hanging.
        for (var i = 0; i < 200 && list.CardsInUse[0].Position > 0; i++)
        {
            scope.Host.Wheel(list.SceneObject, 1);
            scope.Host.RunFrame();
        }
        scope.Host.RunFrames(5);

        Assert.Equal(scope.AddonsOf[Twelve][0], list.CardsInUse[0].Card.AddonId);
        Assert.Equal(reads, _sources[Twelve].Reads);
        // Back at the end, the last card comes in again and asks once more.
        scope.ScrollToEnd(list);
        Assert.Equal(reads + 1, _sources[Twelve].Reads);
        Assert.Equal(scope.AddonsOf[Twelve], list.DataSource);
    }

    /// <summary>
    /// Fills the page before showing it and runs past the slide, so the page is at rest when a test
    /// taps or scrolls.
    /// </summary>
    private CategoriesListPage OpenCategories(CatalogueScope scope)
    {
        var page = new CategoriesListPage(scope.Stack, category =>
        {
            var source = new CountingIdSource(new AddonsIdGetterFromDB(category));
            _sources[category] = source;
            return source;
        }, null);
        page.FillCategoryScrollRect();
        scope.Stack.ShowLast(page);
        scope.RunPastAnimation();
        return page;
    }

    /// <summary>
    /// Single throws unless exactly one live chip has this category.
    /// </summary>
    private static CategoriesListCard ChipOf(CategoriesListPage page, int category) =>
        page.ElementsContainer!.CategoriesScrollRect.CardsInUse.Single(c => c.CategoryId == category);
}
