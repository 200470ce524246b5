/*
 * Checks how the row of category chips drives the addon list on the catalogue page: by tap, by
 * keyboard, while ids are still loading, and on the way to an addon's page. The page comes from
 * the main menu's button or from Open, and simulated input is followed by frames in which reads
 * and layout can finish. Two tests hand Open a HeldIdSource, which answers only when told to, so
 * that they decide the order in which ids arrive.
 */
using AddonShelf.Platform.Input;
using AddonShelf.Platform.UI.Text;
using AddonShelf.Startup;
using AddonShelf.Tests.TestSupport;
using AddonShelf.Tests.UI.Screens.AddonsList;
using AddonShelf.UI.Screens.AddonPage;
using AddonShelf.UI.Screens.AddonsList;
using AddonShelf.UI.Screens.Categories;
using static AddonShelf.Tests.UI.Screens.AddonsList.CatalogueScope;

namespace AddonShelf.Tests.UI.Screens.Categories;

/// <summary>The categories page with the real catalogue, layouts and pools: selection, leaving mid-read, and opening an addon.</summary>
[Collection(StaticsCollection.Name)]
public sealed class CategoriesListPageTests(PictureServer server) : IClassFixture<PictureServer>, IDisposable
{
    /// <summary>
    /// The server outlives the single test, since the class fixture is shared, so it is emptied and
    /// given a new address after each one.
    /// </summary>
    public void Dispose() => server.Reset();

    [Fact]
    public void The_main_menus_catalogue_button_opens_the_page_with_the_first_category_selected_and_its_first_page_shown()
    {
        using var scope = new CatalogueScope(server);
        var menu = scope.ShowMainMenu();

        scope.Host.Tap(menu.ElementsContainer!.ToAddonsButton.SceneObject);
        scope.RunPastAnimation();

        var page = Assert.IsType<CategoriesListPage>(scope.Stack.Top);
        var container = page.ElementsContainer!;
        // The order matters, as the keyboard test steps through the same row. The category that
        // cannot be read still gets its chip.
        Assert.Equal([Twelve, Five, Empty, Unreadable], container.CategoriesScrollRect.CardsInUse.Select(c => c.CategoryId));
        Assert.Equal([true, false, false, false], container.CategoriesScrollRect.CardsInUse.Select(c => c.IsOn));
        // Ids are loaded in pages of five, so only the first five of this category's addons are in
        // the list, although it has more.
        Assert.Equal(scope.AddonsOf[Twelve].Take(5), container.AddonsScrollRect.DataSource);
        Assert.Equal(scope.AddonsOf[Twelve][0], Shown(container.AddonsScrollRect)[0]);
        Assert.Equal("Catalogue", container.Transform.Find("Header")!.Find(CatalogueHeader.TitleName)!.SceneObject
            .GetComponent<AddonShelf.Platform.UI.Text.TextLabel>()!.Text);
    }

    [Theory]
    // chips tapped in turn, the category whose addons show at the end
    [InlineData(new[] { Five }, Five)]
    [InlineData(new[] { Unreadable }, Unreadable)]
    [InlineData(new[] { Unreadable, Five }, Five)]
    [InlineData(new[] { Five, Twelve, Twelve }, Twelve)]
    public void Tapping_a_chip_shows_only_its_category_from_its_first_addon_even_a_chip_whose_data_never_arrived(int[] taps, int shown)
    {
        using var scope = new CatalogueScope(server);
        var page = Open(scope);
        var container = page.ElementsContainer!;
        var chips = container.CategoriesScrollRect.CardsInUse;
        // The unreadable chip's read failed: no name, and it never joined the row's group.
        var unreadable = chips.Single(c => c.CategoryId == Unreadable);
        Assert.Equal("", unreadable.ElementsContainer.CategoryNameText.Text.Text);
        Assert.Null(unreadable.ElementsContainer.OnCardButtonToggle.Group);

        foreach (var category in taps)
        {
            scope.Host.Tap(chips.Single(c => c.CategoryId == category).Transform.SceneObject);
            scope.Host.RunFrames(3);
        }

        // Comparing the whole row shows that exactly one chip is on. It covers a second tap on the
        // selected chip, which must not turn it off, and the unreadable chip, which has to go off
        // for Five although it is not in the group.
        Assert.Equal(chips.Select(c => c.CategoryId == shown), chips.Select(c => c.IsOn));
        Assert.Equal(scope.AddonsOf[shown].Take(5), container.AddonsScrollRect.DataSource);
        // Only some of the loaded ids may have a card at this moment, so the expected ids are cut
        // to the number of cards in use.
        Assert.Equal(scope.AddonsOf[shown].Take(container.AddonsScrollRect.CardsInUse.Count), Shown(container.AddonsScrollRect));
        Assert.Empty(scope.UnexpectedErrors);
    }

    [Fact]
    public void Right_and_left_select_the_next_chips_as_taps_would_and_down_then_focuses_the_first_visible_card()
    {
        using var scope = new CatalogueScope(server);
        var page = Open(scope);
        var container = page.ElementsContainer!;
        var chips = container.CategoriesScrollRect.CardsInUse;
        var events = scope.Host.Scene.Events;

        // Presses a key for one frame and runs two more, so that selection and focus have settled
        // before the next check.
        void Press(Key key)
        {
            scope.Host.NextInput.KeysPressed.Add(key);
            scope.Host.RunFrames(3);
        }

        Press(Key.Right);
        Assert.Equal(chips.Select(c => c.CategoryId == Five), chips.Select(c => c.IsOn));
        Assert.Same(chips[1].Transform.SceneObject, events.FocusedObject);
        Assert.Equal(scope.AddonsOf[Five].Take(5), container.AddonsScrollRect.DataSource);

        Press(Key.Left);
        // The first press already reached the first chip. This one has nowhere to go and must
        // leave that chip selected, not wrap round to the last.
        Press(Key.Left);
        Assert.Equal(chips.Select(c => c.CategoryId == Twelve), chips.Select(c => c.IsOn));
        // The first category's cards have to be back in the list before Down can focus one of
        // them.
        scope.Host.RunFrames(10);

        Press(Key.Down);
        Assert.Same(container.AddonsScrollRect.CardsInUse[0].Card.ElementsContainer.SceneObject, events.FocusedObject);
        Press(Key.Down);
        var second = container.AddonsScrollRect.CardsInUse[1].Card;
        Assert.Same(second.ElementsContainer.SceneObject, events.FocusedObject);
        Assert.Empty(scope.UnexpectedErrors);

        // Enter on the focused card opens its addon, as a tap does.
        Press(Key.Enter);
        scope.RunPastAnimation();
        // Down was pressed twice, so the focus was on the second card, index 1.
        Assert.Equal(scope.AddonsOf[Twelve][1], Assert.IsType<AddonPage>(scope.Stack.Top).AddonId);
    }

    [Fact]
    public void Another_category_empties_the_list_at_once_and_the_late_ids_of_the_one_before_never_land()
    {
        using var scope = new CatalogueScope(server);
        var sources = new Dictionary<int, HeldIdSource>();
        // The factory keeps the source it makes for each category, so the test can answer the two
        // in whatever order it likes.
        var page = Open(scope, category => sources[category] = new HeldIdSource());
        var list = page.ElementsContainer!.AddonsScrollRect;
        sources[Twelve].Answer(1, 2);
        scope.Host.RunFrames(5);
        Assert.Equal([1, 2], Shown(list));
        // The short page's last card asked for the next page, which is still on its way.
        Assert.Equal(2, sources[Twelve].Reads);

        // The first category's second read is still unanswered when the selection moves on.
        scope.Host.Tap(ChipOf(page, Five).Transform.SceneObject);
        scope.Host.RunFrames(2);
        Assert.Empty(list.DataSource);
        Assert.Empty(Shown(list));

        // The old category answers first, to the read left open above. If its ids were accepted, 6
        // to 10 would stand in the list next to 13 and 14, or instead of them.
        sources[Twelve].Answer(6, 7, 8, 9, 10);
        sources[Five].Answer(13, 14);
        scope.Host.RunFrames(5);

        Assert.Equal([13, 14], list.DataSource);
        Assert.Equal([13, 14], Shown(list));
        Assert.Empty(scope.UnexpectedErrors);
    }

    [Fact]
    public void Leaving_the_page_while_ids_load_shows_no_late_card_and_reports_nothing()
    {
        using var scope = new CatalogueScope(server);
        // The menu goes on the stack first, so that Escape has a page to return to.
        scope.ShowMainMenu();
        var source = new HeldIdSource();
        var page = Open(scope, _ => source);
        // Taken now, because a disposed page no longer has its container and the list is checked
        // after that.
        var list = page.ElementsContainer!.AddonsScrollRect;

        scope.Host.PressKey(Key.Escape);
        scope.RunPastAnimation();
        // The answer arrives only after the page is disposed, so these three ids must neither fill
        // the destroyed list nor raise an error.
        source.Answer(1, 2, 3);
        scope.Host.RunFrames(5);

        Assert.True(page.IsDisposed);
        Assert.Null(page.ElementsContainer);
        Assert.True(list.IsDestroyed);
        Assert.Empty(list.DataSource);
        // Every card container went back to its pool, hidden.
        Assert.Empty(scope.Host.Scene.FindObjectsOfType<AddonsListCardElementsContainer>());
        Assert.Empty(scope.Host.Scene.FindObjectsOfType<CategoriesListCardElementsContainer>());
        Assert.Empty(scope.UnexpectedErrors);
    }

    [Theory]
    // draw from 0 to 1, the ad before the download
    [InlineData(0, RewardAdType.InterAd)]
    [InlineData(1, RewardAdType.RewardAd)]
    public void Tapping_a_card_opens_the_page_of_its_addon_with_either_ad_at_equal_odds(int draw, RewardAdType expected)
    {
        using var scope = new CatalogueScope(server);
        var random = new ScriptedRandom(draw);
        var page = Open(scope, random: random);
        var list = page.ElementsContainer!.AddonsScrollRect;
        var (_, second) = list.CardsInUse[1];

        scope.Host.Tap(second.ElementsContainer.PreviewImage.SceneObject);
        scope.RunPastAnimation();

        var addonPage = Assert.IsType<AddonPage>(scope.Stack.Top);
        Assert.Equal(scope.AddonsOf[Twelve][1], addonPage.AddonId);
        Assert.Equal(expected, addonPage.RewardAdType);
        // The upper bound of Random.Next is exclusive, so bounds 0 and 2 give 0 or 1, one value
        // for each ad. A single entry also shows that opening the page draws only once.
        Assert.Equal([(0, 2)], random.Asked);

        // Going back must uncover the same catalogue page, not a new one, and dispose the addon
        // page.
        scope.Host.Tap(addonPage.ElementsContainer!.BackButton.SceneObject);
        scope.RunPastAnimation();
        Assert.Same(page, scope.Stack.Top);
        Assert.True(addonPage.IsDisposed);
    }

    [Fact]
    public void Start_ups_addon_page_factory_builds_the_same_page()
    {
        using var scope = new CatalogueScope(server);

        // The last argument picks the ad as the draw does in the card test: 1 gives the RewardAd.
        var page = Assert.IsType<AddonPage>(StartupPages.App.AddonPage!(scope.Stack, 7, 1));

        Assert.Equal(7, page.AddonId);
        Assert.Equal(RewardAdType.RewardAd, page.RewardAdType);
        // The page was never shown on the stack, so the test disposes it itself.
        page.Dispose();
    }

    /// <summary>
    /// Fills the row before the page is shown and returns once the animation is over. Without
    /// sources the list gets the ids of the scope's catalogue; a test that passes them controls
    /// what each category loads.
    /// </summary>
    private static CategoriesListPage Open(CatalogueScope scope, Func<int, IAddonsIdSource>? sources = null, Random? random = null)
    {
        var page = new CategoriesListPage(scope.Stack, sources, random);
        page.FillCategoryScrollRect();
        scope.Stack.ShowLast(page);
        scope.RunPastAnimation();
        return page;
    }

    /// <summary>
    /// Single makes a missing or doubled chip fail here, at the lookup, and not in a later check.
    /// </summary>
    private static CategoriesListCard ChipOf(CategoriesListPage page, int category) =>
        page.ElementsContainer!.CategoriesScrollRect.CardsInUse.Single(c => c.CategoryId == category);
}
