/*
 * Tests favourites and ratings as the screens use them, on a saved-data file opened before each
 * test. The controllers reach the database through the static DataBaseExecuters.Instance, and
 * SavedData reads the same executer to count rows directly. An addon is stored at most once as a
 * favourite and has at most one rating, whose range the database itself enforces. The paging tests
 * cover FavoriteAddonsIdGetterFromDB, which remembers the ids it has handed out and excludes them
 * from the next query.
 */
using AddonShelf.DataBase;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Screens.AddonPage;
using AddonShelf.UI.Screens.DialogBoxes;
using AddonShelf.UI.Screens.FavoritesList;
using Microsoft.Data.Sqlite;

namespace AddonShelf.Tests.DataBase;

[Collection(StaticsCollection.Name)]
public sealed class FavoritesAndRatingTests : IAsyncLifetime
{
    /// <summary>
    /// SQLite uses this primary code for every kind of broken constraint, so the rating test also
    /// looks for CHECK in the message.
    /// </summary>
    private const int SqliteConstraint = 19;

    private readonly TempDirectory _directory = new();
    private readonly DataBaseExecutersScope _scope = new();
    private readonly FavoriteStateController _favorites = new();
    private readonly RateFromDBController _ratings = new();

    /// <summary>
    /// A property and not a field, because the executer exists only once InitializeAsync has run,
    /// which is after the fields are set. The null-forgiving mark depends on that order.
    /// </summary>
    private DataBaseCommandExecuter SavedData => DataBaseExecuters.Instance.SavedDataCommandExecuter!;

    public Task InitializeAsync() => DataBaseExecuters.Instance.OpenSavedDataDB(_directory.File("savedData.db"));

    public Task DisposeAsync()
    {
        _scope.Dispose();
        _directory.Dispose();
        return Task.CompletedTask;
    }

    [Fact]
    public async Task Favourite_IsAddedAndRemoved()
    {
        Assert.False(await _favorites.IsAddonFavorite(12, CancellationToken.None));

        await _favorites.AddAddonToFavorite(12, CancellationToken.None);
        Assert.True(await _favorites.IsAddonFavorite(12, CancellationToken.None));
        Assert.False(await _favorites.IsAddonFavorite(13, CancellationToken.None));

        await _favorites.DeleteAddonFromFavorite(12, CancellationToken.None);
        Assert.False(await _favorites.IsAddonFavorite(12, CancellationToken.None));

        // Removing what is not a favourite is fine and changes nothing.
        await _favorites.DeleteAddonFromFavorite(12, CancellationToken.None);
        Assert.Equal(0, await SavedData.Count("SELECT COUNT(*) FROM favorite_addons"));
    }

    [Fact]
    public async Task Favourite_AddedTwice_IsStoredOnce_AndTheSecondAddIsNoFailure()
    {
        await _favorites.AddAddonToFavorite(12, CancellationToken.None);

        // Another copy of the app on the same data folder may have stored it meanwhile: what was asked for is there.
        await _favorites.AddAddonToFavorite(12, CancellationToken.None);

        Assert.True(await _favorites.IsAddonFavorite(12, CancellationToken.None));
        Assert.Equal(1, await SavedData.Count("SELECT COUNT(*) FROM favorite_addons"));
    }

    [Fact]
    public async Task Favourite_WriteWithACancelledToken_WritesNothing()
    {
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();

        // Awaiting a cancelled task throws TaskCanceledException, which derives from
        // OperationCanceledException; the exact-type ThrowsAsync would reject it.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => _favorites.AddAddonToFavorite(12, cancelled.Token));
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => _ratings.SetRating(12, 3, cancelled.Token));

        // One sum covers both tables: it is 0 only if neither write left a row.
        Assert.Equal(0, await SavedData.Count("SELECT (SELECT COUNT(*) FROM favorite_addons) + (SELECT COUNT(*) FROM rating)"));
    }

    [Fact]
    public async Task FavouriteIds_ComeFiveAtATime_UntilAnEmptyPage()
    {
        // Seven ids in no particular order: more than one page of five, but not a whole number of
        // pages.
        int[] stored = [31, 7, 12, 3, 50, 8, 21];
        foreach (var id in stored)
        {
            await _favorites.AddAddonToFavorite(id, CancellationToken.None);
        }

        var getter = new FavoriteAddonsIdGetterFromDB();
        // Before the first page there is nothing to exclude, so the query has no WHERE. The
        // trailing space belongs to the compared text.
        Assert.Equal("SELECT addon_id FROM favorite_addons LIMIT 5 OFFSET 0 ", getter.SelectAddonsIdWithOffsetAndLimit().Command());
        var pages = new List<List<int>>();
        for (var call = 0; call < 4; call++)
        {
            pages.Add(await getter.LoadNextAddonsPageData(CancellationToken.None));
        }

        // Seven ids give a page of 5, the remaining 2, then nothing. The fourth call shows that a
        // finished getter keeps giving empty pages instead of starting over.
        Assert.Equal([5, 2, 0, 0], pages.Select(page => page.Count));
        // Both sides are sorted because the query has no ORDER BY and so promises no order of
        // rows.
        Assert.Equal(stored.Order(), pages.SelectMany(page => page).Order());
        // The ids already listed appear in ascending order and the offset is still 0. The
        // exclusion alone moves the paging on; a growing offset on top of it would skip ids not
        // yet listed.
        Assert.Equal("SELECT addon_id FROM favorite_addons WHERE addon_id NOT IN (3, 7, 8, 12, 21, 31, 50) LIMIT 5 OFFSET 0 ",
            getter.SelectAddonsIdWithOffsetAndLimit().Command());
    }

    [Fact]
    public async Task FavouriteIds_CancelledPage_IsReadAgainNextTime()
    {
        for (var id = 1; id <= 7; id++)
        {
            await _favorites.AddAddonToFavorite(id, CancellationToken.None);
        }

        var getter = new FavoriteAddonsIdGetterFromDB();
        var first = await getter.LoadNextAddonsPageData(CancellationToken.None);
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        // The cancelled call must not count any id as listed, or the next call would leave those
        // ids out for good.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => getter.LoadNextAddonsPageData(cancelled.Token));

        var second = await getter.LoadNextAddonsPageData(CancellationToken.None);

        // Five ids from the first page and two from the second must make up 1 to 7 exactly; a lost
        // or repeated id breaks the equality.
        Assert.Equal(Enumerable.Range(1, 7), first.Concat(second).Order());
    }

    /// <summary>
    /// What happens to a listed favourite between two pages. Suppose 1 to 5 are listed and 3 is
    /// changed. Paging by OFFSET 5 would, after a removal, find only 7 and miss 6; after a new
    /// marking, with the row order 1, 2, 4, 5, 6, 7, 3, it would miss 6 and repeat 3.
    /// </summary>
    public enum ListedChange { Removed, MarkedAgain }

    [Theory]
    [InlineData(ListedChange.Removed)]
    [InlineData(ListedChange.MarkedAgain)]
    public async Task FavouriteIds_AChangeToAListedFavourite_NeitherSkipsNorRepeatsAnother(ListedChange change)
    {
        for (var id = 1; id <= 7; id++)
        {
            await _favorites.AddAddonToFavorite(id, CancellationToken.None);
        }

        var getter = new FavoriteAddonsIdGetterFromDB();
        var first = await getter.LoadNextAddonsPageData(CancellationToken.None);
        // From the addon page opened from the list: its card stays. Marked again, its row moves to the end.
        await _favorites.DeleteAddonFromFavorite(first[2], CancellationToken.None);
        if (change == ListedChange.MarkedAgain) await _favorites.AddAddonToFavorite(first[2], CancellationToken.None);
        // A favourite not yet listed is removed too: it must simply not come.
        var notListed = Enumerable.Range(1, 7).Except(first).First();
        await _favorites.DeleteAddonFromFavorite(notListed, CancellationToken.None);

        var second = await getter.LoadNextAddonsPageData(CancellationToken.None);
        var third = await getter.LoadNextAddonsPageData(CancellationToken.None);

        // Of the two ids not on the first page, one was removed, so exactly one is left. With 1 to
        // 5 listed and 6 removed, the second page is just 7.
        Assert.Equal(Enumerable.Range(1, 7).Except(first).Except([notListed]), second.Order());
        Assert.Empty(third);
    }

    [Fact]
    public async Task Rating_IsNoneUntilSet_AndASecondRatingReplacesTheFirst()
    {
        // An addon without a rating gives null, not 0.
        Assert.Null(await _ratings.GetRating(12, CancellationToken.None));

        await _ratings.SetRating(12, 3, CancellationToken.None);
        await _ratings.SetRating(12, 5, CancellationToken.None);
        await _ratings.SetRating(13, 1, CancellationToken.None);

        Assert.Equal(5, await _ratings.GetRating(12, CancellationToken.None));
        Assert.Equal(1, await _ratings.GetRating(13, CancellationToken.None));
        // The right value alone could hide a leftover row; the count shows that the second rating
        // took the place of the first.
        Assert.Equal(1, await SavedData.Count("SELECT COUNT(*) FROM rating WHERE addon_id = 12"));
    }

    /// <summary>
    /// The values next to both ends of the range, and a negative one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(-1)]
    public async Task Rating_OutsideOneToFive_FailsAndKeepsTheStoredOne(int rate)
    {
        // Stores a valid rating first, so that there is something a failed write could destroy.
        await _ratings.SetRating(12, 4, CancellationToken.None);

        var failure = await Assert.ThrowsAsync<SqliteException>(() => _ratings.SetRating(12, rate, CancellationToken.None));

        Assert.Equal(SqliteConstraint, failure.SqliteErrorCode);
        Assert.Contains("CHECK", failure.Message);
        // A refused replacement must leave the old row in place: 4 is still there, neither lost
        // nor overwritten.
        Assert.Equal(4, await _ratings.GetRating(12, CancellationToken.None));
    }
}
