/*
 * Tests reads that run on a worker thread while other code uses the same connection. The
 * constructor fills a catalogue in which the row with id n holds "Text n", so each result can be
 * checked from its id alone. One test checks which threads read the rows and resume the caller,
 * one covers cancellation and failure, and the last puts load on the connection from several
 * threads at once.
 */
using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands;
using AddonShelf.DataBase.Commands.LocalizationTable;
using AddonShelf.Platform.Hosting;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.DataBase;

/// <summary>Long reads handed to a worker while the interface thread keeps using the same connection.</summary>
public sealed class WorkerReadsTests : IDisposable
{
    private const int Rows = 300;
    /// <summary>
    /// The ORDER BY lets the result be compared with a plain sequence; without it SQL promises no
    /// order.
    /// </summary>
    private static readonly StringCommand AllTexts = new("SELECT id, en_locale FROM localization ORDER BY id");

    private readonly TempDirectory _directory = new();
    private readonly DataBaseCommandExecuter _executer;

    public WorkerReadsTests()
    {
        // A constructor cannot await, so the setup blocks on each task.
        _executer = SqliteFile.Open(_directory.File("catalogue.db")).GetAwaiter().GetResult();
        _executer.Run([.. CatalogueSchema.CreateTableCommands]).GetAwaiter().GetResult();
        // Inserted one at a time and in order, so that the ids run along with the numbers in the
        // texts; the last test looks up "Text n" by id n.
        for (var i = 1; i <= Rows; i++) _executer.Run(new InsertLocalizationCommand(EnLocale: "Text " + i)).GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        _executer.Dispose();
        _directory.Dispose();
    }

    [Fact]
    public void The_rows_are_read_on_another_thread_and_the_caller_resumes_on_the_interface_thread()
    {
        using var host = new HeadlessHost();
        // The test's own thread plays the interface thread; its number is noted before any work is
        // handed over.
        var interfaceThread = Environment.CurrentManagedThreadId;
        var readThreads = new HashSet<int>();
        var resumedOn = 0;

        async Task<List<string>> ReadTexts()
        {
            var texts = await _executer.ReadAllRowsOnWorker(AllTexts, row =>
            {
                // Runs once for each row, on the thread that reads it. The set is looked at only
                // after the whole read has finished, so it needs no lock.
                readThreads.Add(Environment.CurrentManagedThreadId);
                return row.GetString(1);
            }, CancellationToken.None);
            resumedOn = Environment.CurrentManagedThreadId;
            return texts;
        }

        // The wait has to run continuations on this thread. A plain blocking wait would hold up
        // the very thread on which ReadTexts is expected to resume.
        var texts = host.Await(ReadTexts());

        Assert.Equal(Enumerable.Range(1, Rows).Select(i => "Text " + i), texts);
        Assert.DoesNotContain(interfaceThread, readThreads);
        Assert.Equal(interfaceThread, resumedOn);
    }

    [Fact]
    public async Task A_cancelled_token_runs_nothing_and_a_failing_read_fails_its_task()
    {
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        var rowsRead = 0;

        // The callback counts the rows it is given, so a count of 0 shows that nothing was read.
        var skipped = _executer.ReadAllRowsOnWorker(AllTexts, row => ++rowsRead, cancelled.Token);
        var failing = _executer.ReadAllRowsOnWorker(new StringCommand("SELECT id FROM no_such_table"), row => 0, CancellationToken.None);

        Assert.True(skipped.IsCanceled);
        Assert.Equal(0, rowsRead);
        var failure = await Assert.ThrowsAnyAsync<Exception>(() => failing);
        Assert.Contains("no_such_table", failure.Message);
    }

    [Fact]
    public async Task Reads_on_several_threads_at_once_on_one_connection_each_get_their_own_rows()
    {
        // Without one lock around every use of the connection, the driver's own bookkeeping of statements
        // races and these reads fail or mix up their rows.
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        async Task ReadPages(int offset)
        {
            for (var i = 0; i < 400; i++)
            {
                // The remainder lies between 0 and 294, so first lies between 1 and 295 and five
                // rows always follow. With offset 31 and i = 2 it is 1 + 45 % 295 = 46, and the
                // page must be 46 to 50.
                var first = 1 + (offset + i * 7) % (Rows - 5);
                var page = new StringCommand($"SELECT id FROM localization WHERE id >= {first} ORDER BY id LIMIT 5");
                Assert.Equal(Enumerable.Range(first, 5), await _executer.ReadAllRowsOnWorker(page, row => row.GetInt32(0), stop.Token));
            }
        }

        // The offsets 0, 31, 62 and 93 make the workers ask for different pages, so rows that
        // reach the wrong reader are noticed.
        var workers = Enumerable.Range(0, 4).Select(n => Task.Run(() => ReadPages(n * 31))).ToList();
        // Meanwhile single rows are read here, until the workers are done or 1600 reads have been
        // made. The id wraps round: i = 299 gives 300 and i = 300 gives 1.
        for (var i = 0; i < 1600 && workers.Any(w => !w.IsCompleted); i++)
        {
            var id = 1 + i % Rows;
            var text = await _executer.ReadFirstRow(new StringCommand($"SELECT en_locale FROM localization WHERE id = {id}"), row => row.GetString(0), stop.Token);
            Assert.Equal("Text " + id, text);
        }
        // Brings out a failed assertion or read from the workers, which would otherwise go
        // unnoticed in their tasks.
        await Task.WhenAll(workers);
    }
}
