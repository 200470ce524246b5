/*
 * Tells whether a catalogue was really checked by counting the tasks that CatalogueFileCheck
 * starts on its Worker scheduler. Two tests go through CheckOnce with preferences that live for
 * one test, where a passed check is remembered; the third drives the whole start-up with a
 * scheduler that holds the check back. Worker is static, so each test sets its own and Dispose
 * resets it.
 */
using AddonShelf.DataBase;
using AddonShelf.Platform.Storage;
using AddonShelf.Startup;
using AddonShelf.Tests.TestSupport;
using AddonShelf.Tests.UI.Screens.FileLoader;

namespace AddonShelf.Tests.Startup;

/// <summary>The catalogue check: on a worker, once per file.</summary>
[Collection(StaticsCollection.Name)]
public sealed class CatalogueFileCheckTests : IClassFixture<CatalogueServer>, IDisposable
{
    private readonly CatalogueServer _server;
    private readonly TempDirectory _directory = new();
    private readonly InMemoryPreferences _preferences = new();
    private readonly CountingTaskScheduler _worker = new();

    public CatalogueFileCheckTests(CatalogueServer server)
    {
        _server = server;
        // The server is shared by the whole class, so what an earlier test left in it is cleared
        // first.
        _server.Reset();
    }

    public void Dispose()
    {
        AppStatics.ResetAll();
        _directory.Dispose();
    }

    [Fact]
    public async Task A_file_that_passed_is_not_checked_again_until_it_is_written_anew()
    {
        var path = _directory.File("objectsList.db");
        await File.WriteAllBytesAsync(path, CatalogueBytes.Catalogue);
        CatalogueFileCheck.Worker = _worker;

        await CheckOnce(path);
        await CheckOnce(path);
        // Each call opened its own connection, so the pass was remembered outside it.
        Assert.Equal(1, _worker.Started);

        // A newly fetched file: the same size, written later.
        File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddMinutes(1));
        await CheckOnce(path);
        await CheckOnce(path);
        // The bytes are the same, yet the later write time alone brings a second check; the fourth
        // call adds none.
        Assert.Equal(2, _worker.Started);
    }

    [Fact]
    public async Task A_file_that_failed_is_checked_again_and_fails_again()
    {
        var path = _directory.File("objectsList.db");
        await File.WriteAllBytesAsync(path, CatalogueBytes.OtherDatabase());
        CatalogueFileCheck.Worker = _worker;

        await Assert.ThrowsAsync<CatalogueNotADatabaseException>(() => CheckOnce(path));
        await Assert.ThrowsAsync<CatalogueNotADatabaseException>(() => CheckOnce(path));

        Assert.Equal(2, _worker.Started);
        // Only a pass is stored. A stored failure would let the second call skip the check and not
        // throw.
        Assert.False(_preferences.HasKey(CatalogueFileCheck.CheckedFileKey));
    }

    [Fact]
    public void Continue_waits_for_the_check_on_the_worker_while_frames_go_on()
    {
        using var app = new StartupApp(_server.Url);
        var worker = new HeldTaskScheduler();
        CatalogueFileCheck.Worker = worker;
        app.PutCatalogue(CatalogueBytes.Catalogue);
        app.Build();
        app.Host.RunFrame();
        app.Settle();

        app.Host.Tap(app.LoadingPage.LoadedButton.SceneObject);
        app.Host.RunFrames(10);

        // The check is still held after ten frames, so the wait did not block the thread that runs
        // them.
        Assert.Equal(1, worker.HeldCount);
        Assert.Same(app.Starter.FileLoaderPage, app.Stack.Top);
        Assert.Equal(LoadingPageLook.Loaded, LoadingPageLook.Of(app.LoadingPage));

        worker.Release();
        Assert.True(app.Host.RunUntil(() => app.Starter.FileLoaderPage is null, 10), "Continue did not end after the check.");
        Assert.Equal("MainMenu", ((FakeSimplePage)app.Stack.Top!).Name);
    }

    /// <summary>
    /// Opens a new connection each time, as a new start would; only the file and _preferences carry
    /// over between calls.
    /// </summary>
    private async Task CheckOnce(string path)
    {
        using var catalogue = new DataBaseCommandExecuter(path);
        await catalogue.OpenConnection(CancellationToken.None);
        await CatalogueFileCheck.CheckOnce(catalogue, _preferences, CancellationToken.None);
    }

    /// <summary>Runs each task at once, counting them.</summary>
    private sealed class CountingTaskScheduler : TaskScheduler
    {
        public int Started { get; private set; }

        protected override void QueueTask(Task task)
        {
            // The task runs inside the queueing call, so the count is settled before the caller
            // goes on.
            Started++;
            TryExecuteTask(task);
        }

        /// <summary>
        /// Refusing to run inline sends each task through QueueTask, where it is counted.
        /// </summary>
        protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

        protected override IEnumerable<Task> GetScheduledTasks() => [];
    }
}
