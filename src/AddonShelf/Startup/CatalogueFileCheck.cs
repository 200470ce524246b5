using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands;
using AddonShelf.DataBase.Tables;
using Microsoft.Data.Sqlite;

namespace AddonShelf.Startup;

/// <summary>
/// Tells a catalogue file that SQLite cannot use (an error page saved under its name, a truncated or
/// empty file) from a passing failure. Opening alone proves nothing: SQLite reads the file on first use.
/// </summary>
internal static class CatalogueFileCheck
{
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
