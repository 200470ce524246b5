/*
 * Drives the catalogue page's search through simulated taps, typing and keys, and checks which of
 * two lists is on screen, the category's own or the results, and what it holds. A test makes a
 * CatalogueScope, gets a settled page from Open and enters text through TypeAndWait, which returns
 * only when the pending search is done. Assertions read the page's live controls, so they depend
 * on frames having been run after each input.
 */
using AddonShelf.Platform.Input;
using AddonShelf.Platform.Localization;
using AddonShelf.Tests.TestSupport;
using AddonShelf.Tests.UI.Screens.AddonsList;
using AddonShelf.UI.Screens.AddonPage;
using AddonShelf.UI.Screens.AddonsList;
using AddonShelf.UI.Screens.Categories;
using static AddonShelf.Tests.UI.Screens.AddonsList.CatalogueScope;

namespace AddonShelf.Tests.UI.Screens.Categories;

/// <summary>The catalogue page's search with the real index, layouts and pools on the headless host.</summary>
[Collection(StaticsCollection.Name)]
public sealed class CatalogueSearchTests(PictureServer server) : IClassFixture<PictureServer>, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this runs after each one and moves
    /// the shared server to a new address.
    /// </summary>
    public void Dispose() => server.Reset();

    [Fact]
    public void Typing_shows_the_matches_of_every_category_and_clearing_brings_back_the_categorys_list_as_it_was()
    {
        using var scope = new CatalogueScope(server);
        var page = Open(scope);
        var container = page.ElementsContainer!;
        var categoryList = container.AddonsScrollRect;
        // Scrolling away from the top gives the list a position to lose: at its start, a list
        // rebuilt after the search would look the same as one kept.
        for (var i = 0; i < 30; i++) scope.Host.Wheel(categoryList.SceneObject, -1);
        scope.Host.RunFrames(5);
        // A copy, so that the check after clearing compares with the ids from before the search
        // and not with the live collection itself.
        var ids = categoryList.DataSource.ToList();
        var shown = Shown(categoryList);
        var position = categoryList.DynamicScroll!.ScrollRect.Content!.AnchoredPosition;
        // Scrolled so far that the first card has been dropped.
        Assert.NotEqual(scope.AddonsOf[Twelve][0], shown[0]);
        Assert.False(container.ClearSearchButton.SceneObject.ActiveSelf);

        TypeAndWait(scope, page, "ADDON 1");

        var results = container.SearchResultsScrollRect;
        Assert.False(categoryList.SceneObject.ActiveInHierarchy);
        Assert.True(results.SceneObject.ActiveInHierarchy);
        Assert.True(container.ClearSearchButton.SceneObject.ActiveInHierarchy);
        Assert.False(container.SearchEmptyText.SceneObject.ActiveInHierarchy);
        // Addons 1 and 10 to 12 are in the first category, 13 to 17 in the second, 18 and 19 in the last.
        Assert.Equal([1, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19], scope.ScrollToEnd(results));

        scope.Host.Tap(container.ClearSearchButton.SceneObject);
        scope.Host.RunFrames(3);

        Assert.Equal("", container.SearchInput.Text);
        // Clearing must leave the keyboard in the field, so the user can type the next search
        // without another tap.
        Assert.True(container.SearchInput.IsFocused);
        Assert.False(container.ClearSearchButton.SceneObject.ActiveSelf);
        Assert.False(results.SceneObject.ActiveInHierarchy);
        Assert.Empty(results.CardsInUse);
        Assert.True(categoryList.SceneObject.ActiveInHierarchy);
        Assert.Equal(ids, categoryList.DataSource);
        Assert.Equal(shown, Shown(categoryList));
        Assert.Equal(position, categoryList.DynamicScroll.ScrollRect.Content.AnchoredPosition);
        Assert.Empty(scope.UnexpectedErrors);
    }

    [Fact]
    public void Nothing_found_says_so_in_the_language_and_a_language_change_searches_again()
    {
        using var scope = new CatalogueScope(server);
        var page = Open(scope);
        var container = page.ElementsContainer!;

        // The Russian word matches nothing while the texts are English. The same text, not typed
        // again, has to find addon 7 once the locale changes.
        TypeAndWait(scope, page, "аддон 7");

        Assert.True(container.SearchEmptyText.SceneObject.ActiveInHierarchy);
        Assert.Equal("No addon matches your search", container.SearchEmptyText.Text);
        Assert.Empty(container.SearchResultsScrollRect.DataSource);
        Assert.False(container.AddonsScrollRect.SceneObject.ActiveInHierarchy);

        scope.Localization.SelectedLocale = Locales.Russian;
        // Nothing was typed here: the search waited for is the one the locale change starts.
        WaitForSearch(scope, page);

        Assert.False(container.SearchEmptyText.SceneObject.ActiveInHierarchy);
        Assert.Equal([7], container.SearchResultsScrollRect.DataSource);
        Assert.Equal(RussianNameOf(7), NameOfCard(container.SearchResultsScrollRect, 0));

        // The letter goes to the end of the text already there, so the search is for "аддон 7x",
        // which has no match in Russian either.
        TypeAndWait(scope, page, "x");
        Assert.Equal("По вашему запросу аддонов нет", container.SearchEmptyText.Text);
        Assert.Empty(scope.UnexpectedErrors);
    }

    [Theory]
    // texts typed in turn at the end of the field: blanks alone keep the category's list, more text narrows the results
    [InlineData(new[] { "   " }, false, new int[0])]
    [InlineData(new[] { "addon 1", "2" }, true, new[] { 12 })]
    [InlineData(new[] { "addon 9", " " }, true, new[] { 9 })]
    public void Only_the_latest_text_counts_and_blanks_alone_search_nothing(string[] typed, bool showsResults, int[] found)
    {
        using var scope = new CatalogueScope(server);
        var page = Open(scope);
        var container = page.ElementsContainer!;

        // Each text adds to what the field holds: "addon 1" and then "2" searches for "addon 12"
        // and finds 12 alone, and a blank after "addon 9" still finds 9.
        foreach (var text in typed) TypeAndWait(scope, page, text);

        Assert.Equal(showsResults, page.Search!.IsShowingResults);
        Assert.Equal(!showsResults, container.AddonsScrollRect.SceneObject.ActiveInHierarchy);
        // The ids are compared only when results are showing, so the case of blanks alone checks
        // visibility and nothing more.
        if (showsResults) Assert.Equal(found, container.SearchResultsScrollRect.DataSource);
        Assert.Empty(scope.UnexpectedErrors);
    }

    [Fact]
    public void A_result_opens_its_addon_and_a_chip_tapped_during_a_search_ends_it_with_that_category_shown()
    {
        using var scope = new CatalogueScope(server);
        // The scripted draw keeps the choice of ad, made when a card opens its addon, the same in
        // every run.
        var page = Open(scope, new ScriptedRandom(0));
        var container = page.ElementsContainer!;
        TypeAndWait(scope, page, "addon 14");

        scope.Host.Tap(container.SearchResultsScrollRect.CardsInUse[0].Card.ElementsContainer.PreviewImage.SceneObject);
        scope.RunPastAnimation();
        var addonPage = Assert.IsType<AddonPage>(scope.Stack.Top);
        Assert.Equal(14, addonPage.AddonId);
        scope.Host.Tap(addonPage.ElementsContainer!.BackButton.SceneObject);
        scope.RunPastAnimation();
        // Going to an addon and back must not end the search; only the chip tapped below does
        // that.
        Assert.True(page.Search!.IsShowingResults);

        var five = container.CategoriesScrollRect.CardsInUse.Single(c => c.CategoryId == Five);
        scope.Host.Tap(five.Transform.SceneObject);
        scope.Host.RunFrames(3);

        Assert.Equal("", container.SearchInput.Text);
        Assert.False(page.Search.IsShowingResults);
        // This category holds addons 13 to 17, which fit in one page of five ids, so the list can
        // be compared with the whole category without scrolling.
        Assert.Equal(scope.AddonsOf[Five], container.AddonsScrollRect.DataSource);
    }

    [Fact]
    public void Ctrl_f_gives_the_field_the_keyboard_only_while_the_page_is_on_top_with_nothing_over_it()
    {
        using var scope = new CatalogueScope(server);
        var page = Open(scope, new ScriptedRandom(0));
        var input = page.ElementsContainer!.SearchInput;

        // The menu appears on the page's local stack, so this case has something lying over the
        // page itself. The next one has another page on top of the main stack.
        page.ShowSideMenu();
        scope.RunPastAnimation();
        Assert.NotNull(page.LocalPageStack.Top);
        PressCtrlF(scope);
        Assert.False(input.IsFocused);
        // Escape closes the menu again, leaving the page uncovered for the tap on a card.
        scope.Host.PressKey(Key.Escape);
        scope.RunPastAnimation();

        scope.Host.Tap(page.ElementsContainer.AddonsScrollRect.CardsInUse[0].Card.ElementsContainer.PreviewImage.SceneObject);
        scope.RunPastAnimation();
        Assert.IsType<AddonPage>(scope.Stack.Top);
        PressCtrlF(scope);
        Assert.False(input.IsFocused);
        scope.Host.PressKey(Key.Escape);
        scope.RunPastAnimation();

        Assert.Same(page, scope.Stack.Top);
        PressCtrlF(scope);
        Assert.True(input.IsFocused);
        // The exact text shows two things: typed letters reach the field, and the F of the
        // shortcut was not entered as a letter.
        scope.Host.Type("boar");
        Assert.Equal("boar", input.Text);
    }

    private static void PressCtrlF(CatalogueScope scope)
    {
        // Key and modifier are both set on the next input before the single frame runs, so the
        // page sees them together.
        scope.Host.NextInput.KeysPressed.Add(Key.F);
        scope.Host.NextInput.Modifiers = KeyModifiers.Control;
        scope.Host.RunFrame();
    }

    /// <summary>
    /// Fills the category row, shows the page on top of the stack and runs past the animation, so
    /// that callers can tap its controls at once.
    /// </summary>
    private static CategoriesListPage Open(CatalogueScope scope, Random? random = null)
    {
        var page = new CategoriesListPage(scope.Stack, null, random);
        page.FillCategoryScrollRect();
        scope.Stack.ShowLast(page);
        scope.RunPastAnimation();
        // With no delay between typing and searching, WaitForSearch waits for the search alone.
        page.Search!.Debounce = TimeSpan.Zero;
        return page;
    }

    /// <summary>Types at the end of the field as a user would: a tap on it, then the text.</summary>
    private static void TypeAndWait(CatalogueScope scope, CategoriesListPage page, string text)
    {
        var input = page.ElementsContainer!.SearchInput;
        scope.Host.Tap(input.SceneObject);
        scope.Host.Type(text);
        WaitForSearch(scope, page);
    }

    /// <summary>
    /// Runs frames until the search is done and fails the test if the host gives up first. Pending
    /// is read anew at each check, so a search started in the meantime is waited for too. The
    /// frames after it give the list time to put up its cards.
    /// </summary>
    private static void WaitForSearch(CatalogueScope scope, CategoriesListPage page)
    {
        Assert.True(scope.Host.RunUntil(() => page.Search!.Pending.IsCompleted));
        scope.Host.RunFrames(5);
    }

    private static string NameOfCard(AddonsListDynamicScrollRect list, int index) =>
        list.CardsInUse[index].Card.ElementsContainer.AddonNameText.Text.Text;
}
