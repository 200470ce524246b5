/*
 * Fills the search index from the catalogue on the worker that Start launches. Build tries up to
 * three places in turn; for each, BuildIn opens the index, compares its stamp with the
 * catalogue's, and writes the languages that have no completion mark. Each finished language
 * completes its entry in _ready, which is what Find and Prepare wait for. The index connection is
 * shared with searches and is used only under _gate, taken anew for each step, while the catalogue
 * connection belongs to the build alone and is read outside the lock.
 */
using AddonShelf.DataBase.Commands.AddonsTable;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Services;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Search;

/// <summary>The index's build: its file opened or made again, its stamp checked, each language's table written in chunks.</summary>
public sealed partial class AddonNameIndex
{
    /// <summary>
    /// The index's connections read and write their tables front to back, never the same page twice in a row:
    /// SQLite's default cache (2 MB a connection, kept while it is open) would hold pages nobody asks for again.
    /// </summary>
    private const string SmallCache = "PRAGMA cache_size=-128;";

    /// <summary>
    /// Runs the attempts until one succeeds. Failures are not thrown to the caller of Start: they
    /// reach searches through _ready. The order must hold codes that are keys of _ready, and any
    /// language left out of it would never become ready.
    /// </summary>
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
                // Closed before deleting, because an open database file cannot be removed on every
                // system; with pooling off, disposing the connection really lets the file go.
                CloseConnection();
                TryDelete(_indexPath);
            }
            catch (Exception failure)
            {
                // Reached by a failure of any other kind, or by any failure of the last attempt,
                // in memory.
                Fail(failure);
                return;
            }
        }
    }

    /// <summary>
    /// The names in memory go too, since they were read from the index being given up.
    /// </summary>
    private void CloseConnection()
    {
        lock (_gate)
        {
            _connection?.Dispose();
            _connection = null;
            _loadedNames = null;
        }
    }

    /// <summary>
    /// Only languages still pending receive the failure; TrySetException leaves those already
    /// completed as they are.
    /// </summary>
    private void Fail(Exception failure)
    {
        _logger.LogError(failure, "The search index could not be built; search finds nothing in this run");
        Analytics.Reporter.ReportUnhandledException(failure);
        foreach (var ready in _ready.Values) ready.TrySetException(failure);
    }

    private void BuildIn(string path, List<string> order, CancellationToken token)
    {
        Open(path);
        // Taken before any name is read: if the catalogue file changes during the build, the
        // stored stamp no longer matches it and the next start builds again.
        var stamp = StampOf(_cataloguePath);
        var done = ReadDoneLanguages(stamp);
        using var catalogue = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = _cataloguePath,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        catalogue.Open();
        Execute(catalogue, SmallCache);
        foreach (var code in order)
        {
            token.ThrowIfCancellationRequested();
            if (!done.Contains(code)) BuildLanguage(catalogue, code, token);
            // Also reached for a language whose table was kept from an earlier run, which is then
            // searchable without any writing. The Try form tolerates an entry completed by an
            // earlier attempt or cancelled by Dispose.
            _ready[code].TrySetResult();
        }
    }

    private void Open(string path)
    {
        lock (_gate)
        {
            // Checked under the lock in which Dispose sets the flag, so no connection can be
            // opened after Dispose and left without an owner.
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
                Execute(connection, "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; " + SmallCache);
                Execute(connection, "CREATE TABLE IF NOT EXISTS index_info(key TEXT PRIMARY KEY, value TEXT NOT NULL)");
            }
            catch
            {
                connection.Dispose();
                throw;
            }
            // Published only once the settings and the info table are in place; on a failure
            // above, the field stays null.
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
            // A new file has no stamp, so it takes the reset path below just as an outdated one
            // does.
            if (info.GetValueOrDefault(StampKey) == stamp)
                return info.Keys.Where(k => k.StartsWith(DonePrefix, StringComparison.Ordinal)).Select(k => k[DonePrefix.Length..]).ToHashSet();

            // One transaction for the drops and the new stamp: a crash leaves either the old index
            // whole or an empty one with the new stamp, never old names under the new stamp.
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
            // A table without its mark may hold part of an earlier build, so it is started from
            // nothing.
            Execute(connection, $"DROP TABLE IF EXISTS {table}; CREATE TABLE {table}(addon_id INTEGER PRIMARY KEY, name TEXT NOT NULL)");
        }

        using var read = new RowStatement(catalogue, new SelectAddonNamesCommand(code).Command());
        var chunk = new FoldedChunk();
        var text = new char[64];
        var folded = new char[128];
        var scratch = new char[128];
        var more = true;
        while (more)
        {
            token.ThrowIfCancellationRequested();
            chunk.Clear();
            // The count is tested first, so a full chunk does not step past a row and lose it.
            // With 4500 usable names the chunks hold 2000, 2000 and 500; with exactly 4000, a
            // third, empty chunk only writes the mark.
            while (chunk.Count < ChunkSize && (more = read.Step()))
            {
                if (read.IsNull(1)) continue;
                var length = SearchFolding.Fold(text.AsSpan(0, read.Text(1, ref text)), ref folded, ref scratch);
                // A name that folds to nothing is left out like a null one: Find answers an empty
                // query without searching, so no query could match it.
                if (length > 0) chunk.Add(read.Int(0), folded.AsSpan(0, length));
            }
            Write(table, chunk, doneCode: more ? null : code);
        }
    }

    private void Write(string table, FoldedChunk rows, string? doneCode)
    {
        lock (_gate)
        {
            var connection = RequireConnection();
            // The inserts run on this same connection and so belong to this transaction; if one
            // throws, leaving the block without a commit rolls the whole chunk back.
            using var transaction = connection.BeginTransaction();
            using (var insert = new RowStatement(connection, $"INSERT OR REPLACE INTO {table}(addon_id, name) VALUES(?1, ?2)"))
            {
                for (var row = 0; row < rows.Count; row++)
                {
                    insert.Bind(1, rows.IdAt(row));
                    insert.Bind(2, rows.NameAt(row));
                    insert.Run();
                }
            }
            // The mark goes in with the last rows: a table is never taken as complete before it is.
            if (doneCode is not null)
            {
                // Only the key counts, the prefix followed by the language code; ReadDoneLanguages
                // does not look at the value.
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
        // A difference in any one part changes the string: a file of 4096 bytes gives "4096:"
        // followed by its write time in ticks and the folding version.
        return $"{file.Length}:{file.LastWriteTimeUtc.Ticks}:{SearchFolding.Version}";
    }
}
