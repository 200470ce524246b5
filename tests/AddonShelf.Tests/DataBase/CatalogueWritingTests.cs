/*
 * Runs the insert, drop and multi-statement commands on a real SQLite file and reads the result
 * back, so quoting and NULLs are judged by the database itself rather than by comparing text. Each
 * test opens its own file in a temp folder and creates the tables from CatalogueSchema. Rows that
 * others refer to are written first, and their ids are carried on through last_insert_rowid().
 */
using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands;
using AddonShelf.DataBase.Commands.AddonImagesTable;
using AddonShelf.DataBase.Commands.AddonsCategoriesTable;
using AddonShelf.DataBase.Commands.AddonsTable;
using AddonShelf.DataBase.Commands.CategoriesTable;
using AddonShelf.DataBase.Commands.LocalizationTable;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.DataBase;

/// <summary>What the catalogue tool writes through the insert commands is stored exactly, whatever the text holds.</summary>
public sealed class CatalogueWritingTests : IDisposable
{
    /// <summary>
    /// If its single quotes were not doubled, the first would end the literal early and the rest
    /// would be read as SQL.
    /// </summary>
    private const string Hostile = "It's \"quoted\"'); DROP TABLE addons; --";

    private readonly TempDirectory _directory = new();

    public void Dispose() => _directory.Dispose();

    [Fact]
    public async Task Inserts_StoreTextAsGivenAndMissingValuesAsNull()
    {
        using var file = await SqliteFile.Open(_directory.File("catalogue.db"));
        await file.Run([.. CatalogueSchema.CreateTableCommands]);

        await file.Run(new InsertLocalizationCommand(EnLocale: Hostile, RuLocale: "Замок «Ночь»", EsLocale: ""));
        // SQLite reports only the connection's latest insert, so each id must be fetched before
        // the next row is written.
        var textId = (long)(await file.ExecuteScalar(new LastInsertRowIdCommand(), CancellationToken.None))!;
        await file.Run(new InsertAddonsCommand((int)textId, Hostile));
        // The boxed value is a long and must be unboxed as one before it is narrowed; casting the
        // object straight to int would throw.
        var addonId = (int)(long)(await file.ExecuteScalar(new LastInsertRowIdCommand(), CancellationToken.None))!;
        await file.Run(
            new InsertCategoriesCommand(5, (int)textId),
            new InsertAddonsCategoriesCommand(addonId, 5),
            new InsertAddonImagesCommand([Hostile, "second.png"], addonId));

        var text = Assert.Single(await file.Rows("SELECT en_locale, fr_locale, ru_locale, es_locale FROM localization"));
        // fr_locale was not given and is NULL, while the empty es_locale stays an empty text: the
        // two are kept apart.
        Assert.Equal(new object?[] { Hostile, null, "Замок «Ночь»", "" }, text);
        var addon = Assert.Single(await file.Rows("SELECT id, addon_name_localization_id, preview_image_key, descrtiption_localization_id, versions FROM addons"));
        Assert.Equal(new object?[] { (long)addonId, textId, Hostile, null, null }, addon);
        var category = Assert.Single(await file.Rows("SELECT id, preview_image_key, parent_category_id FROM categories"));
        Assert.Equal(new object?[] { 5L, null, null }, category);
        Assert.Equal(
            [[Hostile], ["second.png"]],
            (await file.Rows("SELECT image_key FROM addon_images ORDER BY id")).Select(row => row.Select(v => (string)v!).ToArray()));
        // All eight tables are still there, so the DROP inside the text never ran. The filter
        // leaves out SQLite's own tables, such as the sqlite_sequence that AUTOINCREMENT creates.
        Assert.Equal(8, await file.Count("SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%'"));
    }

    [Fact]
    public async Task DropTable_DropsOnlyTheNamedTable()
    {
        using var file = await SqliteFile.Open(_directory.File("catalogue.db"));
        await file.Run([.. CatalogueSchema.CreateTableCommands]);

        // The second name is quoted as a whole, so it names a table that does not exist, and IF
        // EXISTS turns that into no action.
        await file.Run(new DropTableCommand("seeds"), new DropTableCommand("x; DROP TABLE addons"));

        var tables = (await file.Rows("SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%'"))
            .Select(row => (string)row[0]!).ToList();
        Assert.DoesNotContain("seeds", tables);
        Assert.Contains("addons", tables);
        // Eight tables less seeds.
        Assert.Equal(7, tables.Count);
    }

    [Fact]
    public async Task SeveralCommand_RunsEveryStatementOfItsText()
    {
        using var file = await SqliteFile.Open(_directory.File("catalogue.db"));

        await file.ExecuteNonQuery(new SeveralCommand(CatalogueSchema.CreateTableCommands), CancellationToken.None);

        // A count of eight shows that execution went on past the first statement.
        Assert.Equal(8, await file.Count("SELECT COUNT(*) FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%'"));
    }
}
