/*
 * Runs the favourites page over saved favourites: it is reached from the main menu, read in
 * portions of five while scrolling, and left by tapping a card that opens the addon's page. A
 * catalogue scope holds the saved ids in order, and the lists are compared with it. A counting
 * source and a scripted random make the number of reads and the ad draw exact.
 */
using AddonShelf.Tests.TestSupport;
using AddonShelf.Tests.UI.Screens.AddonsList;
using AddonShelf.UI.Screens.AddonPage;
using AddonShelf.UI.Screens.FavoritesList;
using static AddonShelf.Tests.UI.Screens.AddonsList.CatalogueScope;

namespace AddonShelf.Tests.UI.Screens.FavoritesList;

/// <summary>The favourites page over saved data written with the app's commands, with the real layouts and pools.</summary>
[Collection(StaticsCollection.Name)]
public sealed class FavoriteAddonsListPageTests(PictureServer server) : IClassFixture<PictureServer>, IDisposable
{
    /// <summary>
    /// The server is shared by the class, so it is reset after each test.
    /// </summary>
    public void Dispose() => server.Reset();

    [Fact]
    public void The_main_menus_favourites_button_lists_the_saved_favourites_with_their_names()
    {
        using var scope = new CatalogueScope(server, favourites: 3);
        var menu = scope.ShowMainMenu();

        scope.Host.Tap(menu.ElementsContainer!.ToFavoriteAddonsButton.SceneObject);
        scope.RunPastAnimation();

        var page = Assert.IsType<FavoriteAddonsListPage>(scope.Stack.Top);
        var list = page.ElementsContainer!.AddonsScrollRect;
        Assert.Equal(scope.Favourites, list.DataSource);
        // The data source and the cards on screen are checked separately: ids could be loaded and
        // still not be shown.
        Assert.Equal(scope.Favourites, Shown(list));
        Assert.Equal(scope.Favourites.Select(NameOf), list.CardsInUse.Select(c => c.Card.ElementsContainer.AddonNameText.Text.Text));
    }

    [Theory]
    // favourites saved, reads once scrolled to the end
    [InlineData(0, 1)]
    [InlineData(7, 3)]
    public void Favourites_are_read_five_at_a_time_as_the_last_card_comes_in(int favourites, int reads)
    {
        using var scope = new CatalogueScope(server, favourites);
        var source = new CountingIdSource(new FavoriteAddonsIdGetterFromDB());
        var page = Open(scope, source);
        var list = page.ElementsContainer!.AddonsScrollRect;
        // Before scrolling just the first portion is loaded: five ids of seven, or none when
        // nothing is saved.
        Assert.Equal(scope.Favourites.Take(5), list.DataSource);

        var seen = scope.ScrollToEnd(list);

        Assert.Equal(scope.Favourites, seen);
        // Seven favourites take three reads: five, then two, then one that brings nothing more.
        // With none saved, the first read is already empty and no other follows.
        Assert.Equal(reads, source.Reads);
        Assert.Empty(scope.UnexpectedErrors);
    }

    [Theory]
    // draw from 0 to 9, the ad before the download: rewarded above 2, seven draws in ten
    [InlineData(0, RewardAdType.InterAd)]
    [InlineData(2, RewardAdType.InterAd)]
    [InlineData(3, RewardAdType.RewardAd)]
    [InlineData(9, RewardAdType.RewardAd)]
    public void Tapping_a_card_opens_its_addon_leaning_to_the_rewarded_ad(int draw, RewardAdType expected)
    {
        using var scope = new CatalogueScope(server, favourites: 2);
        var random = new ScriptedRandom(draw);
        var page = Open(scope, new FavoriteAddonsIdGetterFromDB(), random);
        // The second card is used, so opening the first favourite regardless of the tapped card
        // would fail.
        var (_, card) = page.ElementsContainer!.AddonsScrollRect.CardsInUse[1];

        scope.Host.Tap(card.ElementsContainer.OnCardButton.SceneObject);
        scope.RunPastAnimation();

        var addonPage = Assert.IsType<AddonPage>(scope.Stack.Top);
        Assert.Equal(scope.Favourites[1], addonPage.AddonId);
        Assert.Equal(expected, addonPage.RewardAdType);
        // One draw per tap, from 0 up to but not including 10. A draw of 2 still gives the InterAd
        // and 3 is the first to give the RewardAd.
        Assert.Equal([(0, 10)], random.Asked);
    }

    /// <summary>
    /// Builds the page directly, without the menu, so that a test can pass its own id source and
    /// random. The list is filled before the page is shown, and the opening animation is run past
    /// so that cards can be tapped.
    /// </summary>
    private static FavoriteAddonsListPage Open(CatalogueScope scope, AddonShelf.UI.Screens.AddonsList.IAddonsIdSource source, Random? random = null)
    {
        var page = new FavoriteAddonsListPage(scope.Stack, source, random);
        page.FillScrollRect();
        scope.Stack.ShowLast(page);
        scope.RunPastAnimation();
        return page;
    }
}
