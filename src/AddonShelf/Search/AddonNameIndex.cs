using AddonShelf.DataBase.Commands.LocalizationTable;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Services;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Search;

/// <summary>
/// The addons' names, folded for matching, one table per language, in a database file of its own beside
/// the catalogue (never inside it). It is built on a worker from the catalogue through a read-only
/// connection of its own, the given languages first, and rebuilt when the catalogue file changes (its
/// size, its time of last write, or the folding differ from the stamp the index keeps). Writes go in
/// short transactions, so that a search waits at most one of them. A language is searched only once its
/// table is complete; a table left half-built by an ended process is built again. When the file cannot
/// be used, the index lives in memory for the run. Queries run over the searched language's names read
/// into memory (<see cref="FoldedNames"/>), not as SQLite scans: bench/search gives the figures.
/// </summary>
public sealed partial class AddonNameIndex : IDisposable
{
    public const string FileName = "searchIndex.db";

    /// <summary>Addons written per transaction.</summary>
    public const int ChunkSize = 2000;

    private const string StampKey = "catalogue";
    private const string DonePrefix = "done:";
    private const string InMemory = ":memory:";

    private readonly string _cataloguePath;
    private readonly string _indexPath;
    private readonly ILogger _logger;
    private readonly Lock _gate = new();
    private readonly CancellationTokenSource _life = new();
    private readonly Dictionary<string, TaskCompletionSource> _ready = Locales.All.ToDictionary(
        l => l.Code, _ => new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously));
    private SqliteConnection? _connection;
    private (string Code, FoldedNames Names)? _loadedNames;
    private bool _isDisposed;

    private AddonNameIndex(string cataloguePath, string indexPath, ILogger logger)
    {
        _cataloguePath = cataloguePath;
        _indexPath = indexPath;
        _logger = logger;
    }

    /// <summary>The build; it ends when every language is ready or the build has failed.</summary>
    public Task Building { get; private set; } = Task.CompletedTask;

    public string CataloguePath => _cataloguePath;

    /// <summary>Starts opening or building the index on a worker and returns at once.</summary>
    /// <param name="first">The languages to make ready first (the selected one), before the rest.</param>
    public static AddonNameIndex Start(string cataloguePath, string indexPath, IEnumerable<Locale> first, ILogger? logger = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(cataloguePath);
        ArgumentException.ThrowIfNullOrEmpty(indexPath);
        var index = new AddonNameIndex(cataloguePath, indexPath, logger ?? AppLog.For<AddonNameIndex>());
        var order = first.Select(l => l.Code).Concat(Locales.All.Select(l => l.Code)).Distinct().ToList();
        index.Building = Task.Run(() => index.Build(order, index._life.Token));
        return index;
    }

    /// <summary>
    /// The ids of the addons whose name in the language holds the query anywhere, blind to case and
    /// accents: first the names that start with it, then the rest, each in catalogue order. An empty
    /// query finds nothing. Waits for the language's table when it is still being built; runs on a worker.
    /// </summary>
    public async Task<List<int>> Find(Locale locale, string query, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(locale);
        var folded = SearchFolding.Fold(query);
        var ready = ReadyOf(locale.Code).Task;
        if (folded.Length == 0) return [];
        await ready.WaitAsync(token).ConfigureAwait(false);
        return await Task.Run(() => Query(locale.Code, folded, token), token).ConfigureAwait(false);
    }

    /// <summary>Reads the language's names into memory ahead of its first search, once its table is ready; returns at once.</summary>
    public void Prepare(Locale locale)
    {
        var ready = ReadyOf(locale.Code).Task;
        ready.ContinueWith(_ => NamesOf(locale.Code), _life.Token, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default)
            .Forget();
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_isDisposed) return;
            _isDisposed = true;
            _life.Cancel();
            _connection?.Dispose();
            _connection = null;
        }
        foreach (var ready in _ready.Values) ready.TrySetCanceled();
    }

    private TaskCompletionSource ReadyOf(string code)
    {
        // Fails with the catalogue's own message for a language it has no column for.
        _ = SelectLocalizationCommand.GetLocaleColumnName(code);
        return _ready[code];
    }

    private static string TableOf(string code) => "names_" + code;

    private List<int> Query(string code, string folded, CancellationToken token) => NamesOf(code).Find(folded, token);

    /// <summary>
    /// The language's names in memory, read from its table at its first search; one language is kept at a
    /// time. Matching them there is several times faster than asking SQLite to scan the table for every query.
    /// </summary>
    private FoldedNames NamesOf(string code)
    {
        lock (_gate)
        {
            if (_loadedNames is { } loaded && loaded.Code == code) return loaded.Names;
            ObjectDisposedException.ThrowIf(_isDisposed, this);
            var connection = RequireConnection();
            // The language read before goes first: never two languages' names held at once.
            _loadedNames = null;
            // Two passes over one snapshot: the first sizes the names, the second fills them in place.
            using var snapshot = connection.BeginTransaction(deferred: true);
            var select = $"SELECT addon_id, name FROM {TableOf(code)} ORDER BY addon_id";
            int count = 0, length = 0;
            using (var sizing = new RowStatement(connection, select))
            {
                for (; sizing.Step(); count++) length += sizing.Utf8(1).Length;
            }
            var builder = new FoldedNames.Builder(count, length);
            using (var filling = new RowStatement(connection, select))
            {
                while (filling.Step()) builder.Add(filling.Int(0), filling.Utf8(1));
            }
            _loadedNames = (code, builder.Build());
            return _loadedNames.Value.Names;
        }
    }

    private SqliteConnection RequireConnection()
    {
        ObjectDisposedException.ThrowIf(_isDisposed, this);
        return _connection ?? throw new InvalidOperationException("The search index is not open.");
    }

    private static SqliteCommand Command(SqliteConnection connection, string text, SqliteTransaction? transaction = null)
    {
        var command = connection.CreateCommand();
        command.CommandText = text;
        command.Transaction = transaction;
        return command;
    }

    private static void Execute(SqliteConnection connection, string text, SqliteTransaction? transaction = null)
    {
        using var command = Command(connection, text, transaction);
        command.ExecuteNonQuery();
    }

    private void TryDelete(string path)
    {
        foreach (var file in new[] { path, path + "-wal", path + "-shm" })
        {
            try
            {
                File.Delete(file);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                _logger.LogWarning(failure, "The unusable search index file {Path} could not be removed", file);
            }
        }
    }
}
