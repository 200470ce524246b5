using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands.AddonsTable;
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
public sealed class AddonNameIndex : IDisposable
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
            using var command = connection.CreateCommand();
            command.CommandText = $"SELECT addon_id, name FROM {TableOf(code)} ORDER BY addon_id";
            using var reader = command.ExecuteReader();
            var names = new List<(int Id, string Name)>();
            while (reader.Read()) names.Add((reader.GetInt32(0), reader.GetString(1)));
            _loadedNames = (code, new FoldedNames(names));
            return _loadedNames.Value.Names;
        }
    }

    private void Build(List<string> order, CancellationToken token)
    {
        // The file as it is; then a fresh file in its place; then, for this run, memory.
        string[] places = [_indexPath, _indexPath, InMemory];
        for (var attempt = 0; attempt < places.Length; attempt++)
        {
            try
            {
                BuildIn(places[attempt], order, token);
                return;
            }
            catch (Exception) when (token.IsCancellationRequested)
            {
                // Disposed: the connection went under the build, which is what was asked.
                return;
            }
            catch (Exception failure) when (attempt < places.Length - 1 && failure is SqliteException or IOException or UnauthorizedAccessException)
            {
                if (attempt == 0)
                {
                    _logger.LogWarning(failure, "The search index {Path} cannot be used; it is built afresh", _indexPath);
                }
                else
                {
                    _logger.LogError(failure, "No search index can be kept at {Path}; this run searches an index in memory", _indexPath);
                    Analytics.Reporter.ReportUnhandledException(failure);
                }
                CloseConnection();
                TryDelete(_indexPath);
            }
            catch (Exception failure)
            {
                Fail(failure);
                return;
            }
        }
    }

    private void CloseConnection()
    {
        lock (_gate)
        {
            _connection?.Dispose();
            _connection = null;
            _loadedNames = null;
        }
    }

    private void Fail(Exception failure)
    {
        _logger.LogError(failure, "The search index could not be built; search finds nothing in this run");
        Analytics.Reporter.ReportUnhandledException(failure);
        foreach (var ready in _ready.Values) ready.TrySetException(failure);
    }

    private void BuildIn(string path, List<string> order, CancellationToken token)
    {
        Open(path);
        var stamp = StampOf(_cataloguePath);
        var done = ReadDoneLanguages(stamp);
        using var catalogue = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = _cataloguePath,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        catalogue.Open();
        foreach (var code in order)
        {
            token.ThrowIfCancellationRequested();
            if (!done.Contains(code)) BuildLanguage(catalogue, code, token);
            _ready[code].TrySetResult();
        }
    }

    private void Open(string path)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_isDisposed, this);
            _connection?.Dispose();
            _connection = null;
            var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = path,
                Mode = path == InMemory ? SqliteOpenMode.Memory : SqliteOpenMode.ReadWriteCreate,
                Pooling = false,
            }.ToString());
            try
            {
                connection.Open();
                // A rebuildable cache: the log keeps it whole through a crash without a sync per transaction.
                Execute(connection, "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL;");
                Execute(connection, "CREATE TABLE IF NOT EXISTS index_info(key TEXT PRIMARY KEY, value TEXT NOT NULL)");
            }
            catch
            {
                connection.Dispose();
                throw;
            }
            _connection = connection;
        }
    }

    /// <summary>The languages whose tables are complete for this catalogue; with another stamp, none, and the old tables go.</summary>
    private HashSet<string> ReadDoneLanguages(string stamp)
    {
        lock (_gate)
        {
            var connection = RequireConnection();
            using var read = connection.CreateCommand();
            read.CommandText = "SELECT key, value FROM index_info";
            var info = new Dictionary<string, string>();
            using (var reader = read.ExecuteReader())
                while (reader.Read()) info[reader.GetString(0)] = reader.GetString(1);
            if (info.GetValueOrDefault(StampKey) == stamp)
                return info.Keys.Where(k => k.StartsWith(DonePrefix, StringComparison.Ordinal)).Select(k => k[DonePrefix.Length..]).ToHashSet();

            using var transaction = connection.BeginTransaction();
            foreach (var locale in Locales.All) Execute(connection, $"DROP TABLE IF EXISTS {TableOf(locale.Code)}", transaction);
            Execute(connection, "DELETE FROM index_info", transaction);
            using var write = Command(connection, "INSERT INTO index_info(key, value) VALUES($key, $value)", transaction);
            write.Parameters.AddWithValue("$key", StampKey);
            write.Parameters.AddWithValue("$value", stamp);
            write.ExecuteNonQuery();
            transaction.Commit();
            return [];
        }
    }

    private void BuildLanguage(SqliteConnection catalogue, string code, CancellationToken token)
    {
        var table = TableOf(code);
        lock (_gate)
        {
            var connection = RequireConnection();
            Execute(connection, $"DROP TABLE IF EXISTS {table}; CREATE TABLE {table}(addon_id INTEGER PRIMARY KEY, name TEXT NOT NULL)");
        }

        using var read = catalogue.CreateCommand();
        read.CommandText = new SelectAddonNamesCommand(code).Command();
        using var reader = read.ExecuteReader();
        var chunk = new List<(int Id, string Name)>(ChunkSize);
        var more = true;
        while (more)
        {
            token.ThrowIfCancellationRequested();
            chunk.Clear();
            while (chunk.Count < ChunkSize && (more = reader.Read()))
            {
                if (reader.IsDBNull(1)) continue;
                var name = SearchFolding.Fold(reader.GetString(1));
                if (name.Length > 0) chunk.Add((reader.GetInt32(0), name));
            }
            Write(table, chunk, doneCode: more ? null : code);
        }
    }

    private void Write(string table, List<(int Id, string Name)> rows, string? doneCode)
    {
        lock (_gate)
        {
            var connection = RequireConnection();
            using var transaction = connection.BeginTransaction();
            using var insert = Command(connection, $"INSERT OR REPLACE INTO {table}(addon_id, name) VALUES($id, $name)", transaction);
            var id = insert.Parameters.Add("$id", SqliteType.Integer);
            var name = insert.Parameters.Add("$name", SqliteType.Text);
            insert.Prepare();
            foreach (var row in rows)
            {
                id.Value = row.Id;
                name.Value = row.Name;
                insert.ExecuteNonQuery();
            }
            // The mark goes in with the last rows: a table is never taken as complete before it is.
            if (doneCode is not null)
            {
                using var mark = Command(connection, "INSERT OR REPLACE INTO index_info(key, value) VALUES($key, '1')", transaction);
                mark.Parameters.AddWithValue("$key", DonePrefix + doneCode);
                mark.ExecuteNonQuery();
            }
            transaction.Commit();
        }
    }

    /// <summary>What identifies one catalogue file and one way of folding.</summary>
    internal static string StampOf(string cataloguePath)
    {
        var file = new FileInfo(cataloguePath);
        if (!file.Exists) throw new FileNotFoundException("The catalogue to index is missing.", cataloguePath);
        return $"{file.Length}:{file.LastWriteTimeUtc.Ticks}:{SearchFolding.Version}";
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
