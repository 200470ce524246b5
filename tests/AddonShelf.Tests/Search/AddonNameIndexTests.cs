/*
 * Runs the name index against real SQLite files in a temporary folder. Each test starts from a
 * freshly written catalogue, opens an index with Start and compares the ids from Find in exact
 * order. The rebuild tests plant rows straight into the index file that the catalogue does not
 * have: finding such a row proves the stored table was reused, and missing it proves the table was
 * built again. Created indexes are tracked so that they can be closed before files are replaced or
 * deleted.
 */
using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands.AddonsTable;
using AddonShelf.DataBase.Commands.LocalizationTable;
using AddonShelf.Platform.Localization;
using AddonShelf.Search;
using AddonShelf.Tests.TestSupport;
using Microsoft.Data.Sqlite;

namespace AddonShelf.Tests.Search;

/// <summary>The name index on real files: what a query finds and in which order, and when the index is built again.</summary>
public sealed class AddonNameIndexTests : IDisposable
{
    // Addon n has id n; "-" stands for no name in that language.
    private static readonly (string En, string Ru)[] s_names =
    [
        ("Moss Boars", "Мшистые кабаны"),
        ("Boar Rider", "Всадник на кабане"),
        ("Kristallkäfer", "-"),
        ("Wild boars & more", "Дикие КАБАНЫ"),
        ("100% Pure_Ore", "Руда"),
        ("The BOAR king", "Король-кабан"),
    ];

    private readonly TempDirectory _folder = new();
    private readonly List<AddonNameIndex> _indexes = [];

    private string CataloguePath => _folder.File("objectsList.db");
    private string IndexPath => _folder.File(AddonNameIndex.FileName);

    /// <summary>
    /// xUnit creates the class anew for each test case, so each one begins with these six addons
    /// and no index file.
    /// </summary>
    public AddonNameIndexTests() => WriteCatalogue(s_names);

    public void Dispose()
    {
        foreach (var index in _indexes) index.Dispose();
        // Pooled connections keep their files open, and on Windows that would stop the folder from
        // being deleted.
        SqliteConnection.ClearAllPools();
        _folder.Dispose();
    }

    /// <summary>
    /// "boar" gives 2 first because "Boar Rider" starts with it, then 1, 4 and 6 by id. "%" and
    /// "_ore" are taken literally: as a LIKE pattern "%" would match all names, and "_ore" would
    /// also match "more" in addon 4.
    /// </summary>
    [Theory]
    // language, query, the ids found in order: names starting with the query first, then the rest, by id
    [InlineData("en", "boar", new[] { 2, 1, 4, 6 })]
    [InlineData("en", "  BOARS ", new[] { 1, 4 })]
    [InlineData("en", "kafer", new[] { 3 })]
    [InlineData("en", "%", new[] { 5 })]
    [InlineData("en", "_ore", new[] { 5 })]
    [InlineData("en", "s & m", new[] { 4 })]
    [InlineData("en", "'; DROP TABLE names_en; --", new int[0])]
    [InlineData("en", "bear", new int[0])]
    [InlineData("en", "   ", new int[0])]
    [InlineData("ru", "кабан", new[] { 1, 2, 4, 6 })]
    [InlineData("ru", "ДИКИЕ", new[] { 4 })]
    [InlineData("ru", "boar", new int[0])]
    public async Task A_query_finds_the_names_holding_it_starting_ones_first_each_in_catalogue_order(string code, string query, int[] found)
    {
        var index = Start();

        var ids = await index.Find(Locales.FromCode(code)!, query, CancellationToken.None);

        Assert.Equal(found, ids);
    }

    /// <summary>
    /// "zolte" gives 2 before 1, as "Żółte" starts with it and "Dziki żółte" only holds it. "nandu"
    /// occurs twice in the first Spanish name, yet that addon is listed once.
    /// </summary>
    [Theory]
    // language, query, the ids found in order, over a catalogue named in all eight languages
    [InlineData("en", "MOSS", new[] { 1, 2 })]
    [InlineData("fr", "recif", new[] { 1 })]
    [InlineData("fr", "ÉTÉ", new[] { 2 })]
    [InlineData("de", "strasse", new[] { 2 })]
    [InlineData("de", "kafer", new[] { 1 })]
    [InlineData("id", "hutan", new[] { 1 })]
    [InlineData("pl", "zolte", new[] { 2, 1 })]
    [InlineData("pt", "coes", new[] { 1 })]
    [InlineData("ru", "елка", new[] { 2 })]
    [InlineData("ru", "ЁЖ", new[] { 1 })]
    [InlineData("es", "nandu", new[] { 1, 2 })]
    [InlineData("es", "fish farm", new[] { 3 })]
    public async Task Every_language_is_searched_in_its_own_names_blind_to_case_and_marks(string code, string query, int[] found)
    {
        // Replaces the catalogue from the constructor. The third addon has just an English and a
        // Spanish name, so the other languages must cope with a missing one.
        WriteCatalogue(
        [
            new InsertLocalizationCommand(EnLocale: "Moss Boars", FrLocale: "Slimes des Récifs", DeLocale: "Kristallkäfer", IdLocale: "Babi Hutan",
                PlLocale: "Dziki żółte", PtLocale: "Ções de Musgo", RuLocale: "Ежи", EsLocale: "Ñandú y más Ñandú"),
            new InsertLocalizationCommand(EnLocale: "Mossy Pigs", FrLocale: "L'été", DeLocale: "Große Straße", IdLocale: "Rumah",
                PlLocale: "Żółte", PtLocale: "Casa", RuLocale: "Ёлка", EsLocale: "Ñandúes"),
            new InsertLocalizationCommand(EnLocale: "Farm", EsLocale: "ﬁsh ｆａｒｍ"),
        ]);

        var ids = await Start().Find(Locales.FromCode(code)!, query, CancellationToken.None);

        Assert.Equal(found, ids);
    }

    [Fact]
    public async Task An_unchanged_catalogue_reuses_the_index_and_a_changed_one_is_indexed_again()
    {
        // Waits until the build has ended, because a row planted earlier could be lost to it or
        // leave the index incomplete.
        await Start().Building;
        // A row the catalogue does not have: seen only while the stored tables are reused.
        Execute("INSERT INTO names_en(addon_id, name) VALUES(99, 'stored only')");

        Assert.Equal([99], await Start().Find(Locales.English, "stored", CancellationToken.None));

        // Six names plus one make the new addon number 7; the planted row 99 must be gone with the
        // old tables.
        WriteCatalogue([.. s_names, ("Stored Boar", "-")]);
        var rebuilt = Start();
        Assert.Empty(await rebuilt.Find(Locales.English, "stored only", CancellationToken.None));
        Assert.Equal([7], await rebuilt.Find(Locales.English, "stored boar", CancellationToken.None));
    }

    [Fact]
    public async Task A_language_left_half_built_is_built_again_and_the_complete_ones_are_kept()
    {
        await Start().Building;
        // Plants a row in both languages but removes only the English completion mark, so English
        // counts as unfinished and Russian as complete.
        Execute("INSERT INTO names_en(addon_id, name) VALUES(98, 'half built'); INSERT INTO names_ru(addon_id, name) VALUES(98, 'complete');"
            + "DELETE FROM index_info WHERE key = 'done:en'");

        var index = Start();

        Assert.Empty(await index.Find(Locales.English, "half built", CancellationToken.None));
        Assert.Equal([2, 1, 4, 6], await index.Find(Locales.English, "boar", CancellationToken.None));
        // Row 98 is still there, so the Russian table was not rebuilt along with the English one.
        Assert.Equal([98], await index.Find(Locales.Russian, "complete", CancellationToken.None));
    }

    [Fact]
    public async Task An_index_file_that_is_no_database_is_replaced()
    {
        await File.WriteAllTextAsync(IndexPath, "this is not a database, only text long enough to look like a header");

        var index = Start();

        Assert.Equal([3], await index.Find(Locales.English, "käfer", CancellationToken.None));
        // Searching can work before the build has ended, so the test waits for it and closes the
        // index before reading the file.
        await index.Building;
        index.Dispose();
        // These 16 bytes, with the closing zero, open each SQLite 3 database file.
        Assert.Equal("SQLite format 3\0", System.Text.Encoding.ASCII.GetString((await File.ReadAllBytesAsync(IndexPath))[..16]));
    }

    [Fact]
    public async Task An_index_path_that_cannot_hold_a_file_leaves_the_search_working_in_memory()
    {
        // A folder at the index path means no database file can be opened there.
        Directory.CreateDirectory(IndexPath);

        var index = Start();

        Assert.Equal([2, 1, 4, 6], await index.Find(Locales.English, "boar", CancellationToken.None));
        // The obstacle must be left alone, not deleted to make room.
        Assert.True(Directory.Exists(IndexPath));
    }

    [Fact]
    public async Task A_cancelled_search_ends_cancelled_and_an_unknown_language_fails_with_the_catalogues_message()
    {
        var index = Start();
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();

        // ThrowsAny also accepts derived types such as TaskCanceledException.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => index.Find(Locales.English, "boar", cancelled.Token));
        var unknown = await Assert.ThrowsAsync<ArgumentException>(() => index.Find(new Locale("pt-BR", "Português", "Portuguese"), "boar", CancellationToken.None));
        // The comparison is exact, so the exception must carry no parameter name: .NET would
        // append that to the message.
        Assert.Equal(SelectLocalizationCommand.UnknownLocaleMessage + "pt-BR", unknown.Message);
    }

    private AddonNameIndex Start()
    {
        var index = AddonNameIndex.Start(CataloguePath, IndexPath, [Locales.Russian]);
        // Tracked so that cleanup and WriteCatalogue can close it. An index may be disposed more
        // than once this way, so its Dispose has to allow that.
        _indexes.Add(index);
        return index;
    }

    private void Execute(string sql)
    {
        // Without pooling, disposing the connection really closes the file, so no idle handle gets
        // in the way of the next index.
        using var connection = new SqliteConnection($"Data Source={IndexPath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Turns "-" into null, so the addon has no Russian name at all instead of one that reads "-".
    /// </summary>
    private void WriteCatalogue(IReadOnlyList<(string En, string Ru)> names) =>
        WriteCatalogue([.. names.Select(n => new InsertLocalizationCommand(EnLocale: n.En, RuLocale: n.Ru == "-" ? null : n.Ru))]);

    private void WriteCatalogue(IReadOnlyList<InsertLocalizationCommand> names)
    {
        // Earlier indexes are closed before the catalogue is replaced under them. File.Delete does
        // nothing if the file is missing, as on the first call.
        foreach (var index in _indexes) index.Dispose();
        File.Delete(CataloguePath);
        // Blocks instead of awaiting because the constructor calls this method. The file is closed
        // on return, before an index reads it.
        using var file = SqliteFile.Open(CataloguePath).GetAwaiter().GetResult();
        file.Run([.. CatalogueSchema.CreateTableCommands]).GetAwaiter().GetResult();
        // Text n names addon n.
        for (var n = 1; n <= names.Count; n++)
            file.Run(names[n - 1], new InsertAddonsCommand(AddonNameLocalizationId: n)).GetAwaiter().GetResult();
    }
}
