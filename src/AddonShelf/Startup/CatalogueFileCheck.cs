using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands;
using AddonShelf.DataBase.Tables;
using AddonShelf.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace AddonShelf.Startup;

/// <summary>
/// Tells a catalogue file that SQLite cannot use (an error page saved under its name, a truncated or
/// empty file) from a passing failure. Opening alone proves nothing: SQLite reads the file on first use.
/// The check reads the whole file, so it runs on a worker, and once per file: a file that passed is
/// remembered by its size and time of writing.
/// </summary>
internal static class CatalogueFileCheck
{
    /// <summary>The preference that holds the stamp of the catalogue file that passed.</summary>
    public const string CheckedFileKey = "CheckedCatalogueFile";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // The tables the screens read; a file without one of them cannot serve as the catalogue.
    private static readonly string[] s_requiredTables =
    [
        DataBase.Tables.Localization.TableName,
        Categories.TableName,
        Addons.TableName,
        AddonsCategories.TableName,
        AddonImages.TableName,
        AddonFiles.TableName,
    ];

    private static readonly StaticSlot<TaskScheduler> s_worker = new(TaskScheduler.Default);

    /// <summary>Where the check runs: the thread pool, unless a test holds it.</summary>
    public static TaskScheduler Worker { get => s_worker.Value; set => s_worker.Value = value; }

    /// <summary>Checks the file on the worker unless this very file passed before; a pass is remembered.</summary>
    /// <exception cref="CatalogueNotADatabaseException">The file is not a usable catalogue.</exception>
    public static async Task CheckOnce(DataBaseCommandExecuter catalogue, IPreferences preferences, CancellationToken token)
    {
        var stamp = Stamp(catalogue.PathToDataBase);
        if (stamp is not null && preferences.GetString(CheckedFileKey) == stamp) return;
        await Task.Factory.StartNew(() => Check(catalogue, token), token, TaskCreationOptions.DenyChildAttach, Worker).Unwrap();
        if (stamp is null) return;
        preferences.SetString(CheckedFileKey, stamp);
        preferences.Save();
    }

    private static string? Stamp(string path)
    {
        var file = new FileInfo(path);
        return file.Exists ? $"{file.Length}:{file.LastWriteTimeUtc.Ticks}" : null;
    }

    /// <exception cref="CatalogueNotADatabaseException">The file is not a usable catalogue.</exception>
    public static async Task Check(DataBaseCommandExecuter catalogue, CancellationToken token)
    {
        var path = catalogue.PathToDataBase;
        try
        {
            var integrity = await catalogue.ExecuteScalar(new StringCommand("PRAGMA quick_check(1)"), token);
            if (integrity as string != "ok") throw new CatalogueNotADatabaseException(path, $"the integrity check reports '{integrity}'");

            var tables = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            using (var reader = await catalogue.ExecuteReader(new StringCommand("SELECT name FROM sqlite_master WHERE type = 'table'"), token))
                while (await reader.ReadAsync(token)) tables.Add(reader.GetString(0));
            var missing = s_requiredTables.Where(table => !tables.Contains(table)).ToArray();
            if (missing.Length > 0) throw new CatalogueNotADatabaseException(path, $"it has no table {string.Join(", ", missing)}");
        }
        catch (SqliteException failure) when ((failure.SqliteErrorCode & 0xFF) is SqliteNotADatabase or SqliteCorrupt)
        {
            throw new CatalogueNotADatabaseException(path, failure.Message, failure);
        }
    }
}
