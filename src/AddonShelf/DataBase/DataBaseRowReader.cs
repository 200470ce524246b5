using Microsoft.Data.Sqlite;

namespace AddonShelf.DataBase;

/// <summary>
/// A forward-only reader over the rows of one query. It owns the statement it reads from, because this
/// driver ends the reader when its statement is released; releasing the reader releases both, or hands a bound
/// command's prepared statement back to the executer for its next run.
/// </summary>
public sealed class DataBaseRowReader : IDisposable, IAsyncDisposable
{
    private readonly SqliteCommand _command;
    private readonly SqliteDataReader _reader;
    private readonly Lock _connectionGate;
    private readonly Action<SqliteCommand>? _giveBack;
    private bool _isDisposed;

    /// <param name="connectionGate">The executer's lock, held while this reader steps or is released.</param>
    /// <param name="giveBack">Takes the statement back for its next run, instead of releasing it (called under the lock).</param>
    internal DataBaseRowReader(SqliteCommand command, SqliteDataReader reader, Lock connectionGate, Action<SqliteCommand>? giveBack = null)
    {
        _command = command;
        _reader = reader;
        _connectionGate = connectionGate;
        _giveBack = giveBack;
    }

    public int FieldCount => _reader.FieldCount;

    /// <summary>Moves to the next row; false after the last. Runs on the calling thread.</summary>
    public Task<bool> ReadAsync(CancellationToken token)
    {
        if (token.IsCancellationRequested)
        {
            return Task.FromCanceled<bool>(token);
        }

        try
        {
            lock (_connectionGate) return Task.FromResult(_reader.Read());
        }
        catch (Exception exception)
        {
            return Task.FromException<bool>(exception);
        }
    }

    public bool IsDBNull(int ordinal) => _reader.IsDBNull(ordinal);

    /// <summary>Fails on NULL (the driver's own failure).</summary>
    public int GetInt32(int ordinal) => _reader.GetInt32(ordinal);

    public long GetInt64(int ordinal) => _reader.GetInt64(ordinal);

    /// <summary>Fails on NULL (the driver's own failure).</summary>
    public string GetString(int ordinal) => _reader.GetString(ordinal);

    public object GetValue(int ordinal) => _reader.GetValue(ordinal);

    public void Dispose()
    {
        lock (_connectionGate)
        {
            // Once: a statement given back may already be stepping for its next reader.
            if (_isDisposed) return;
            _isDisposed = true;
            _reader.Dispose();
            if (_giveBack is { } giveBack) giveBack(_command);
            else _command.Dispose();
        }
    }

    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }
}
