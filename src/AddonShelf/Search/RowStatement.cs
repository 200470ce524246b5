using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace AddonShelf.Search;

/// <summary>
/// One prepared statement stepped through SQLite's own interface on an open connection. The index reads and
/// writes hundreds of thousands of rows in a row: the driver's command makes a reader, a binder per parameter,
/// a boxed id and a UTF-8 copy of the text for every one of them, this makes nothing per row.
/// </summary>
internal sealed class RowStatement : IDisposable
{
    private readonly sqlite3 _database;
    private readonly sqlite3_stmt _statement;

    public RowStatement(SqliteConnection connection, string sql)
    {
        _database = connection.Handle ?? throw new InvalidOperationException("The connection is not open.");
        Check(raw.sqlite3_prepare_v2(_database, sql, out _statement));
    }

    /// <summary>Runs to the next row; false when there is none.</summary>
    public bool Step()
    {
        var result = raw.sqlite3_step(_statement);
        if (result == raw.SQLITE_ROW) return true;
        if (result != raw.SQLITE_DONE) Check(result);
        return false;
    }

    /// <summary>Runs a statement that returns no rows, then makes it ready to run again with new values.</summary>
    public void Run()
    {
        Step();
        Check(raw.sqlite3_reset(_statement));
    }

    public bool IsNull(int column) => raw.sqlite3_column_type(_statement, column) == raw.SQLITE_NULL;

    public int Int(int column) => raw.sqlite3_column_int(_statement, column);

    /// <summary>The column's text decoded into the buffer, replaced by a longer one when short; returns its length.</summary>
    public int Text(int column, ref char[] buffer)
    {
        var bytes = Utf8(column);
        // A UTF-8 byte never makes more than one UTF-16 unit.
        if (buffer.Length < bytes.Length) buffer = new char[Math.Max(bytes.Length, buffer.Length * 2)];
        return Encoding.UTF8.GetChars(bytes, buffer);
    }

    /// <summary>The column's text as SQLite holds it, in UTF-8; good until the next step.</summary>
    public ReadOnlySpan<byte> Utf8(int column)
    {
        // Asking for the text first has SQLite hold it as UTF-8, which the bytes then are.
        raw.sqlite3_column_text(_statement, column);
        return raw.sqlite3_column_blob(_statement, column);
    }

    public void Bind(int parameter, int value) => Check(raw.sqlite3_bind_int(_statement, parameter, value));

    public void Bind(int parameter, ReadOnlySpan<char> text) => Check(raw.sqlite3_bind_text16(_statement, parameter, text));

    public void Dispose() => _statement.Dispose();

    private void Check(int result) => SqliteException.ThrowExceptionForRC(result, _database);
}
