namespace AddonShelf.DataBase;

/// <summary>The read pattern of every query object: one reader, columns by position, released whatever happens.</summary>
internal static class DataBaseReads
{
    public static async Task<List<T>> ReadAllRows<T>(
        this DataBaseCommandExecuter executer, ICommand command, Func<DataBaseRowReader, T> readRow, CancellationToken token)
    {
        using var reader = await executer.ExecuteReader(command, token);
        var rows = new List<T>();
        while (await reader.ReadAsync(token))
        {
            rows.Add(readRow(reader));
        }

        return rows;
    }

    /// <summary>The first row; fails with the no-data message when there is none.</summary>
    public static async Task<T> ReadFirstRow<T>(
        this DataBaseCommandExecuter executer, ICommand command, Func<DataBaseRowReader, T> readRow, CancellationToken token)
    {
        using var reader = await executer.ExecuteReader(command, token);
        if (!await reader.ReadAsync(token))
        {
            throw DataBaseErrors.NoData();
        }

        return readRow(reader);
    }

    public static async Task<bool> HasAnyRow(this DataBaseCommandExecuter executer, ICommand command, CancellationToken token)
    {
        using var reader = await executer.ExecuteReader(command, token);
        return await reader.ReadAsync(token);
    }
}
