using AddonShelf.DataBase.Commands.FavoriteAddonsTable;
using AddonShelf.DataBase.Commands.RatingTable;
using AddonShelf.Startup;

namespace AddonShelf.DataBase;

/// <summary>The app's two databases: the downloaded catalogue and the user's saved data.</summary>
public sealed class DataBaseExecuters
{
    private static readonly StaticSlot<DataBaseExecuters> s_instance = new(() => new DataBaseExecuters(), old => old.Close());

    private DataBaseExecuters()
    {
    }

    public static DataBaseExecuters Instance => s_instance.Value;

    /// <summary>The catalogue database; none until <see cref="OpenObjectsListDB"/>.</summary>
    public DataBaseCommandExecuter? ObjectsListCommandExecuter { get; set; }

    /// <summary>The saved-data database; none until <see cref="OpenSavedDataDB"/>.</summary>
    public DataBaseCommandExecuter? SavedDataCommandExecuter { get; set; }

    /// <summary>Opens the catalogue. A failed executer stays in its slot (not open) until the next attempt replaces it.</summary>
    public async Task OpenObjectsListDB(string path)
    {
        var executer = new DataBaseCommandExecuter(path);
        ObjectsListCommandExecuter = executer;
        await executer.OpenConnection(CancellationToken.None);
    }

    /// <summary>Opens the saved data, creating the file and its tables on the first run; stored rows are kept.</summary>
    public async Task OpenSavedDataDB(string path)
    {
        var executer = new DataBaseCommandExecuter(path);
        SavedDataCommandExecuter = executer;
        await executer.OpenConnection(CancellationToken.None);
        await executer.ExecuteNonQuery(new CreateFavoriteAddonsCommand(), CancellationToken.None);
        await executer.ExecuteNonQuery(new CreateRatingCommand(), CancellationToken.None);
    }

    public void Close()
    {
        ObjectsListCommandExecuter?.Dispose();
        SavedDataCommandExecuter?.Dispose();
    }

    internal DataBaseCommandExecuter RequireObjectsListCommandExecuter() =>
        ObjectsListCommandExecuter ?? throw new InvalidOperationException("The catalogue database has not been opened.");

    internal DataBaseCommandExecuter RequireSavedDataCommandExecuter() =>
        SavedDataCommandExecuter ?? throw new InvalidOperationException("The saved-data database has not been opened.");
}
