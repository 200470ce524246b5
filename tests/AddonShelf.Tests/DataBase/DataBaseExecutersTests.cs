/*
 * Checks how DataBaseExecuters opens the saved data and the catalogue, and what the controllers
 * that query through its static Instance get afterwards. Opening the saved data creates its
 * tables, keeps rows from earlier runs and replaces an executer whose opening failed. Opening a
 * missing catalogue succeeds but creates no tables, so the error comes with the first query.
 * Because Instance is shared, each test holds a DataBaseExecutersScope and releases it at the end.
 */
using AddonShelf.DataBase;
using AddonShelf.Startup;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Screens.AddonPage;
using AddonShelf.UI.Screens.Categories;
using AddonShelf.UI.Screens.DialogBoxes;
using Microsoft.Data.Sqlite;

namespace AddonShelf.Tests.DataBase;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps the classes that change
/// the same statics from overlapping.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class DataBaseExecutersTests : IDisposable
{
    private readonly TempDirectory _directory = new();
    private readonly DataBaseExecutersScope _scope = new();

    public void Dispose()
    {
        // The scope is released first, while the folder with the database files still exists.
        _scope.Dispose();
        _directory.Dispose();
    }

    [Fact]
    public async Task FirstRun_CreatesSavedDataWithBothTablesEmpty()
    {
        var path = _directory.File("savedData.db");

        await DataBaseExecuters.Instance.OpenSavedDataDB(path);

        Assert.True(File.Exists(path));
        var executer = DataBaseExecuters.Instance.SavedDataCommandExecuter!;
        Assert.True(executer.IsOpen);
        // Sorting by name makes the result independent of the order of creation. The exact
        // comparison also fails if a further table turns up.
        var tables = (await executer.Rows("SELECT name FROM sqlite_master WHERE type = 'table' ORDER BY name"))
            .Select(row => (string)row[0]!);
        Assert.Equal(["favorite_addons", "rating"], tables);
        Assert.Equal(0, await executer.Count("SELECT COUNT(*) FROM favorite_addons"));
        Assert.Equal(0, await executer.Count("SELECT COUNT(*) FROM rating"));
    }

    [Fact]
    public async Task LaterRuns_KeepFavouritesAndRatings()
    {
        var path = _directory.File("savedData.db");
        await DataBaseExecuters.Instance.OpenSavedDataDB(path);
        await new FavoriteStateController().AddAddonToFavorite(12, CancellationToken.None);
        await new RateFromDBController().SetRating(12, 4, CancellationToken.None);

        // The next run of the app.
        AppStatics.ResetAll();
        // Opens a file that already has its tables, so the creation step of opening must accept
        // existing tables and leave their rows alone.
        await DataBaseExecuters.Instance.OpenSavedDataDB(path);

        Assert.True(await new FavoriteStateController().IsAddonFavorite(12, CancellationToken.None));
        Assert.Equal(4, await new RateFromDBController().GetRating(12, CancellationToken.None));
    }

    [Fact]
    public async Task FailedOpen_LeavesAClosedExecuterThatTheNextAttemptReplaces()
    {
        var badPath = _directory.File("missing/savedData.db");
        await Assert.ThrowsAnyAsync<IOException>(() => DataBaseExecuters.Instance.OpenSavedDataDB(badPath));
        // A failed opening still leaves an executer in the property, so a null check does not tell
        // whether the database can be used; IsOpen does.
        var failed = DataBaseExecuters.Instance.SavedDataCommandExecuter;
        Assert.NotNull(failed);
        Assert.False(failed.IsOpen);

        await DataBaseExecuters.Instance.OpenSavedDataDB(_directory.File("savedData.db"));

        Assert.NotSame(failed, DataBaseExecuters.Instance.SavedDataCommandExecuter);
        Assert.True(DataBaseExecuters.Instance.SavedDataCommandExecuter!.IsOpen);
    }

    [Fact]
    public async Task MissingCatalogue_OpensEmpty_AndQueriesPassOnTheDatabaseError()
    {
        await DataBaseExecuters.Instance.OpenObjectsListDB(_directory.File("objectsList.db"));

        Assert.True(DataBaseExecuters.Instance.ObjectsListCommandExecuter!.IsOpen);
        var failure = await Assert.ThrowsAsync<SqliteException>(
            () => new CategoriesIdGetterFromDB().GetCategoriesId(null, CancellationToken.None));
        Assert.Contains("no such table", failure.Message);
    }

    [Fact]
    public async Task QueriesBeforeOpening_FailAsTasks()
    {
        // Both calls are made outside the assertions, so an exception thrown at the call itself
        // would fail the test. Only a failure carried by the task passes.
        var read = new CategoriesIdGetterFromDB().GetCategoriesId(null, CancellationToken.None);
        var write = new FavoriteStateController().AddAddonToFavorite(1, CancellationToken.None);

        await Assert.ThrowsAsync<InvalidOperationException>(() => read);
        await Assert.ThrowsAsync<InvalidOperationException>(() => write);
    }
}
