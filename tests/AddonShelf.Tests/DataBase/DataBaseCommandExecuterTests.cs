/*
 * Exercises DataBaseCommandExecuter against real SQLite files in a temporary folder. The tests
 * follow the executer through its life: closed after construction, open after OpenConnection,
 * unusable after Dispose. They also pin down how ExecuteNonQuery, ExecuteScalar and ExecuteReader
 * report trouble: cancellation and failure sit in the returned task instead of being thrown at the
 * call. The reader tests cover rows read after the call has returned, and commands of one text run
 * with different keys while a reader is still open.
 */
using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands;
using AddonShelf.DataBase.Commands.FavoriteAddonsTable;
using AddonShelf.DataBase.Commands.LocalizationTable;
using AddonShelf.Tests.TestSupport;
using Microsoft.Data.Sqlite;

namespace AddonShelf.Tests.DataBase;

public sealed class DataBaseCommandExecuterTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a file name such as saved.db can
    /// recur without one test reading through another's TempDirectory object.
    /// </summary>
    private readonly TempDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    [Fact]
    public async Task IsOpen_OnlyBetweenOpenAndDispose_AndTheMissingFileIsCreated()
    {
        var path = _directory.File("new.db");
        var executer = new DataBaseCommandExecuter(path);
        Assert.False(executer.IsOpen);
        // Construction only takes the path; the file first appears when the connection is opened.
        Assert.False(File.Exists(path));

        await executer.OpenConnection(CancellationToken.None);
        Assert.True(executer.IsOpen);
        Assert.True(File.Exists(path));

        executer.Dispose();
        Assert.False(executer.IsOpen);
        // Record.ExceptionAsync gives null when nothing is thrown, so this accepts an exception of
        // whatever type after Dispose.
        Assert.NotNull(await Record.ExceptionAsync(() => executer.ExecuteNonQuery(new CreateFavoriteAddonsCommand(), CancellationToken.None)));
    }

    [Fact]
    public async Task AlreadyCancelledToken_GivesCancelledTasks_AndRunsNothing()
    {
        var path = _directory.File("saved.db");
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();

        using var executer = new DataBaseCommandExecuter(path);
        // The task is kept instead of awaited, because awaiting a cancelled task would throw
        // before its state and the missing file could be checked.
        var open = executer.OpenConnection(cancelled.Token);
        Assert.True(open.IsCanceled);
        Assert.False(executer.IsOpen);
        Assert.False(File.Exists(path));

        // A cancelled opening leaves the executer usable: the same object opens normally here. The
        // table has to exist, or the inserts below would fail even if they did run.
        await executer.OpenConnection(CancellationToken.None);
        await executer.Run(new CreateFavoriteAddonsCommand());

        var insert = executer.ExecuteNonQuery(new InsertFavoriteAddonsCommand(12), cancelled.Token);
        // Inserts are sent through the scalar and reader calls on purpose. A statement that writes
        // leaves a row behind if it runs, so the final count of 0 shows that none of the three
        // did; a SELECT would leave no trace.
        var scalar = executer.ExecuteScalar(new StringCommand("INSERT INTO favorite_addons(addon_id) VALUES(13)"), cancelled.Token);
        var reader = executer.ExecuteReader(new StringCommand("INSERT INTO favorite_addons(addon_id) VALUES(14)"), cancelled.Token);

        Assert.True(insert.IsCanceled);
        Assert.True(scalar.IsCanceled);
        Assert.True(reader.IsCanceled);
        Assert.Equal(0, await executer.Count("SELECT COUNT(*) FROM favorite_addons"));
    }

    [Fact]
    public async Task Operations_HandBackCompletedTasks_AndFailuresAreTheTasksFailures()
    {
        using var executer = await SqliteFile.Open(_directory.File("saved.db"));

        var create = executer.ExecuteNonQuery(new CreateFavoriteAddonsCommand(), CancellationToken.None);
        // Checked before any await: the work is already done when the call returns.
        Assert.True(create.IsCompletedSuccessfully);

        // Neither a command whose text cannot be built nor a statement the database rejects throws at the call.
        var badText = executer.ExecuteReader(new SelectLocalizationCommand(1, "xx"), CancellationToken.None);
        var badSql = executer.ExecuteNonQuery(new StringCommand("SELECT FROM nowhere"), CancellationToken.None);

        // Task.Exception is null until a task has failed, so reading it without awaiting also
        // shows that both tasks were already finished. Assert.Single checks that the
        // AggregateException wraps exactly one cause.
        Assert.IsType<ArgumentException>(Assert.Single(badText.Exception!.InnerExceptions));
        Assert.IsType<SqliteException>(Assert.Single(badSql.Exception!.InnerExceptions));
    }

    [Fact]
    public async Task Reader_StaysReadableAfterTheCallReturns()
    {
        using var executer = await SqliteFile.Open(_directory.File("saved.db"));
        await executer.Run(
            new CreateFavoriteAddonsCommand(),
            new InsertFavoriteAddonsCommand(3),
            new InsertFavoriteAddonsCommand(4));

        var ids = new List<int>();
        // A block and not a using declaration, so that the reader is released before the delete
        // below and not at the end of the test.
        using (var reader = await executer.ExecuteReader(new SelectFavoriteAddonsCommand(), CancellationToken.None))
        {
            while (await reader.ReadAsync(CancellationToken.None))
            {
                ids.Add(reader.GetInt32(0));
            }
        }

        Assert.Equal([3, 4], ids);
        // The connection is free again once the reader is released.
        await executer.Run(new DeleteFavoriteAddonsCommand(3));
        Assert.Equal(1, await executer.Count("SELECT COUNT(*) FROM favorite_addons"));
    }

    [Fact]
    public async Task BoundReads_RunAgainWithEachNewKey_AlsoWhileAReaderOfTheSameTextIsOpen()
    {
        using var executer = await SqliteFile.Open(_directory.File("catalogue.db"));
        await executer.Run(
            new CreateLocalizationCommand(),
            new InsertLocalizationCommand("One", null, null, null, null, null, null, null),
            new InsertLocalizationCommand("Two", null, null, null, null, null, null, null),
            new InsertLocalizationCommand("Three", null, null, null, null, null, null, null));

        // Relies on the rows getting ids 1, 2 and 3 in the order of insertion. ExecuteScalar gives
        // null when no row matches, which the cast to string? lets through.
        async Task<string?> Name(int id) => (string?)await executer.ExecuteScalar(new SelectLocalizationCommand(id, "en"), CancellationToken.None);

        // The keys are asked for out of order so that a key left over from the previous run would
        // show as the wrong text. Key 4 has no row and must give null, not the last text found.
        string?[] names = [await Name(3), await Name(1), await Name(2), await Name(4)];
        Assert.Equal(new string?[] { "Three", "One", "Two", null }, names);

        using (var first = await executer.ExecuteReader(new SelectLocalizationCommand(1, "en"), CancellationToken.None))
        {
            // The first reader holds its statement: the second gets one of its own, and neither sees the other's key.
            using (var second = await executer.ExecuteReader(new SelectLocalizationCommand(2, "en"), CancellationToken.None))
            {
                Assert.True(await second.ReadAsync(CancellationToken.None));
                Assert.Equal("Two", second.GetString(0));
            }
            // The first reader is advanced only now, after the second has come and gone, and must
            // still be bound to key 1.
            Assert.True(await first.ReadAsync(CancellationToken.None));
            Assert.Equal("One", first.GetString(0));
            Assert.False(await first.ReadAsync(CancellationToken.None));
            // A scalar read of the same text also works while the first reader, though at its end,
            // is still open.
            Assert.Equal("Three", await Name(3));
        }

        // A reader released twice gives its statement back once: two later reads of different keys stay apart.
        var twice = await executer.ExecuteReader(new SelectLocalizationCommand(1, "en"), CancellationToken.None);
        twice.Dispose();
        twice.Dispose();
        using var again = await executer.ExecuteReader(new SelectLocalizationCommand(2, "en"), CancellationToken.None);
        // Runs the same text with key 1 while the reader for key 2 is open and not yet advanced.
        // If the double release had handed the statement back twice, both could share it and the
        // reader would then give "One" instead of "Two".
        Assert.Equal("One", await Name(1));
        Assert.True(await again.ReadAsync(CancellationToken.None));
        Assert.Equal("Two", again.GetString(0));
    }

    [Fact]
    public async Task Failures_OfOpeningOrOfAnUnopenedConnection_AreReported()
    {
        using var unopened = new DataBaseCommandExecuter(_directory.File("never.db"));
        await Assert.ThrowsAsync<InvalidOperationException>(() => unopened.ExecuteNonQuery(new CreateFavoriteAddonsCommand(), CancellationToken.None));

        // SQLite creates a missing file but not a missing folder, so this opening has to fail.
        // ThrowsAnyAsync also accepts types derived from IOException, such as
        // DirectoryNotFoundException.
        using var inMissingFolder = new DataBaseCommandExecuter(_directory.File("missing/folder/saved.db"));
        await Assert.ThrowsAnyAsync<IOException>(() => inMissingFolder.OpenConnection(CancellationToken.None));
        Assert.False(inMissingFolder.IsOpen);
    }
}
