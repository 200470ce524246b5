/*
 * Opens a database file through the app's command executer and runs commands or queries on it. A
 * caller gets the executer from Open and has to dispose it; Run, Count and Rows extend that
 * executer and work on its open connection.
 */
using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands;

namespace AddonShelf.Tests.TestSupport;

/// <summary>Direct access to a database file, to arrange rows and to look at what was stored.</summary>
public static class SqliteFile
{
    public static async Task<DataBaseCommandExecuter> Open(string path)
    {
        var executer = new DataBaseCommandExecuter(path);
        await executer.OpenConnection(CancellationToken.None);
        return executer;
    }

    public static async Task Run(this DataBaseCommandExecuter executer, params ICommand[] commands)
    {
        foreach (var command in commands)
        {
            await executer.ExecuteNonQuery(command, CancellationToken.None);
        }
    }

    /// <summary>
    /// SQLite hands integers back as long, so the query must yield an integer in its first column,
    /// as SELECT COUNT(*) does; another type fails the cast.
    /// </summary>
    public static async Task<long> Count(this DataBaseCommandExecuter executer, string query) =>
        (long)(await executer.ExecuteScalar(new StringCommand(query), CancellationToken.None))!;

    public static async Task<List<object?[]>> Rows(this DataBaseCommandExecuter executer, string query)
    {
        using var reader = await executer.ExecuteReader(new StringCommand(query), CancellationToken.None);
        var rows = new List<object?[]>();
        while (await reader.ReadAsync(CancellationToken.None))
        {
            var row = new object?[reader.FieldCount];
            for (var i = 0; i < row.Length; i++)
            {
                // A NULL cell becomes null rather than DBNull, so tests can compare rows with
                // plain nulls.
                row[i] = reader.IsDBNull(i) ? null : reader.GetValue(i);
            }

            rows.Add(row);
        }

        return rows;
    }
}
