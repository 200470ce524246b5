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

    /// <summary>
    /// <see cref="ReadAllRows{T}"/> on a worker thread, for reads whose cost grows with the data (a page deep
    /// in a long category walks every row before its offset): the interface thread draws on meanwhile, and an
    /// awaiting caller resumes on its own thread. Rows must be read into plain values by
    /// <paramref name="readRow"/>; the reader does not leave the worker.
    /// </summary>
    public static Task<List<T>> ReadAllRowsOnWorker<T>(
        this DataBaseCommandExecuter executer, ICommand command, Func<DataBaseRowReader, T> readRow, CancellationToken token)
    {
        // Checked here, so that the task handed back is cancelled already, as with every other operation;
        // the unwrapped task of a start refused for the token is not.
        if (token.IsCancellationRequested) return Task.FromCanceled<List<T>>(token);
        return Task.Factory.StartNew(
            () => executer.ReadAllRows(command, readRow, token),
            token, TaskCreationOptions.DenyChildAttach, executer.LongReadScheduler).Unwrap();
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
