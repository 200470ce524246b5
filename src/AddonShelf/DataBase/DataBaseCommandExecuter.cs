using System.Data;
using Microsoft.Data.Sqlite;

namespace AddonShelf.DataBase;

/// <summary>
/// One SQLite file and its single connection. Every operation runs on the calling thread and hands back
/// a completed task; a token that is already cancelled gives a cancelled task and nothing is run.
/// Almost every caller is the interface thread; the long paged reads run on a worker
/// (<see cref="DataBaseReads.ReadAllRowsOnWorker{T}"/>), so every touch of the connection, a reader's
/// steps and releases included, is made under one lock.
/// </summary>
public sealed class DataBaseCommandExecuter : IDisposable
{
    /// <summary>
    /// Reads here are lookups by key spread over the file, which the system keeps cached anyway: SQLite's own
    /// 2 MB a connection would fill with pages a scrolled-past card never asks for again. 512 KB keeps the
    /// trees' upper levels, which every lookup passes through.
    /// </summary>
    private const string SmallCache = "PRAGMA cache_size=-512;";

    private readonly Lock _gate = new();
    private readonly SqliteConnection _connection;
    // Prepared statements of bound commands, by text, while no reader is stepping them.
    private readonly Dictionary<string, SqliteCommand> _kept = new(StringComparer.Ordinal);
    private readonly string _pathToDataBase;
    private bool _isDisposed;

    public DataBaseCommandExecuter(string pathToDataBase)
    {
        ArgumentException.ThrowIfNullOrEmpty(pathToDataBase);
        _pathToDataBase = pathToDataBase;
        _connection = new SqliteConnection(BuildConnectionString(pathToDataBase));
    }

    public bool IsOpen { get; private set; }

    /// <summary>Where <see cref="DataBaseReads.ReadAllRowsOnWorker{T}"/> runs its reads: the thread pool, unless a test runs them in place.</summary>
    public TaskScheduler LongReadScheduler { get; set; } = TaskScheduler.Default;

    public string PathToDataBase => _pathToDataBase;

    /// <summary>The file at the path, read and write, created when missing.</summary>
    public static string BuildConnectionString(string pathToDataBase) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = pathToDataBase,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, Dispose really closes the file, so it can be moved or deleted afterwards.
            Pooling = false,
        }.ToString();

    public Task OpenConnection(CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled(token);
        }

        try
        {
            lock (_gate)
            {
                ObjectDisposedException.ThrowIf(_isDisposed, this);
                CreateEmptyFileWhenMissing();
                _connection.Open();
                LimitCache();
                IsOpen = true;
            }
            return Task.CompletedTask;
        }
        catch (Exception exception)
        {
            return Task.FromException(exception);
        }
    }

    /// <summary>Runs a statement that gives no rows; the task holds the number of rows changed.</summary>
    public Task<int> ExecuteNonQuery(ICommand commandText, CancellationToken token) =>
        Run(commandText, token, command => command.ExecuteNonQuery());

    /// <summary>The first column of the first row, or null when there is none.</summary>
    public Task<object?> ExecuteScalar(ICommand commandText, CancellationToken token) =>
        Run(commandText, token, command => command.ExecuteScalar());

    public Task<DataBaseRowReader> ExecuteReader(ICommand commandText, CancellationToken token) =>
        ExecuteReader(commandText, CommandBehavior.Default, token);

    /// <summary>A reader over the query's rows; the caller owns it and must release it.</summary>
    public Task<DataBaseRowReader> ExecuteReader(ICommand commandText, CommandBehavior behavior, CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled<DataBaseRowReader>(token);
        }

        lock (_gate)
        {
            SqliteCommand? command = null;
            try
            {
                command = CreateCommand(commandText);
                var reader = command.ExecuteReader(behavior);
                return Task.FromResult(new DataBaseRowReader(command, reader, _gate, commandText is IBoundCommand ? Keep : null));
            }
            catch (Exception exception)
            {
                command?.Dispose();
                return Task.FromException<DataBaseRowReader>(exception);
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _isDisposed = true;
            IsOpen = false;
            foreach (var kept in _kept.Values) kept.Dispose();
            _kept.Clear();
            _connection.Dispose();
        }
    }

    private Task<T> Run<T>(ICommand commandText, CancellationToken token, Func<SqliteCommand, T> run)
    {
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled<T>(token);
        }

        try
        {
            lock (_gate)
            {
                var command = CreateCommand(commandText);
                try
                {
                    return Task.FromResult(run(command));
                }
                finally
                {
                    if (commandText is IBoundCommand) Keep(command);
                    else command.Dispose();
                }
            }
        }
        catch (Exception exception)
        {
            return Task.FromException<T>(exception);
        }
    }

    private SqliteCommand CreateCommand(ICommand commandText)
    {
        ArgumentNullException.ThrowIfNull(commandText);
        ObjectDisposedException.ThrowIf(_isDisposed, this);
        // The text is built before anything is made on the connection, so a bad command touches nothing.
        var text = commandText.Command();
        if (commandText is not IBoundCommand bound)
        {
            var command = _connection.CreateCommand();
            command.CommandText = text;
            return command;
        }
        if (!_kept.Remove(text, out var prepared))
        {
            prepared = _connection.CreateCommand();
            prepared.CommandText = text;
        }
        try
        {
            bound.Bind(prepared.Parameters);
        }
        catch
        {
            prepared.Dispose();
            throw;
        }
        return prepared;
    }

    /// <summary>Holds a bound command's statement for its next run; called under the lock, its reader done.</summary>
    private void Keep(SqliteCommand command)
    {
        // A second reader of the same text, open at the same time, made its own: one is enough to keep.
        if (_isDisposed || !_kept.TryAdd(command.CommandText, command)) command.Dispose();
    }

    private void LimitCache()
    {
        using var cache = _connection.CreateCommand();
        cache.CommandText = SmallCache;
        try
        {
            cache.ExecuteNonQuery();
        }
        catch (SqliteException failure) when (failure.SqliteErrorCode is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT)
        {
            // A file that is no database: the catalogue's own check, which comes next, says so to the user.
        }
    }

    private void CreateEmptyFileWhenMissing()
    {
        if (File.Exists(_pathToDataBase))
        {
            return;
        }

        // OpenOrCreate never truncates, even if the file appears between the check and here.
        using var _ = new FileStream(_pathToDataBase, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite);
    }
}
