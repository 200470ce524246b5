/*
 * Builds a SQLite catalogue in a temporary folder and opens it as the app's objects list for a
 * test. Create writes the rows through a connection of its own, closes that, then opens the same
 * file through the DataBaseExecuters singleton. Fill keeps the ids the database gave out in the
 * properties, so tests can pick an addon by what it lacks. As the singleton is process-wide, tests
 * that use this must not run side by side.
 */
using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands;
using AddonShelf.DataBase.Commands.AddonFilesTable;
using AddonShelf.DataBase.Commands.AddonImagesTable;
using AddonShelf.DataBase.Commands.AddonsCategoriesTable;
using AddonShelf.DataBase.Commands.AddonsTable;
using AddonShelf.DataBase.Commands.CategoriesTable;
using AddonShelf.DataBase.Commands.LocalizationTable;

namespace AddonShelf.Tests.TestSupport;

/// <summary>
/// A small catalogue written with the app's own creation and insert commands, then opened as the app's catalogue.
/// Categories: 1 (top, picture), 2 (child of 1, no picture), 3 (top, no children), 7 (twelve addons).
/// </summary>
public sealed class TestCatalogue : IDisposable
{
    public const int PagedCategory = 7;

    private readonly TempDirectory _directory = new();
    /// <summary>
    /// Resets the singletons while the catalogue is constructed, before Create opens the file
    /// through them.
    /// </summary>
    private readonly DataBaseExecutersScope _scope = new();

    private TestCatalogue()
    {
    }

    public string Path => _directory.File("objectsList.db");

    public List<int> PagedCategoryAddons { get; } = [];

    /// <summary>Every column filled; name text 40 ("Castle"), description text 41, two screenshots.</summary>
    public int FullAddon { get; private set; }

    public int AddonWithoutVersions { get; private set; }

    public int AddonWithoutPreviewKey { get; private set; }

    public int AddonWithoutNameText { get; private set; }

    public int AddonWithoutScreenshots { get; private set; }

    /// <summary>No description text and no screenshots: both reads of the addon page fail.</summary>
    public int AddonWithoutDescriptionOrScreenshots { get; private set; }

    /// <summary>A localization row whose Russian cell is NULL.</summary>
    public int TextWithoutRussian { get; private set; }

    public static async Task<TestCatalogue> Create()
    {
        var catalogue = new TestCatalogue();
        using (var file = await SqliteFile.Open(catalogue.Path))
        {
            await catalogue.Fill(file);
        }

        await DataBaseExecuters.Instance.OpenObjectsListDB(catalogue.Path);
        return catalogue;
    }

    public void Dispose()
    {
        // Connections close before the folder goes, since an open database file can block its
        // deletion.
        _scope.Dispose();
        _directory.Dispose();
    }

    private async Task Fill(DataBaseCommandExecuter file)
    {
        await file.Run([.. CatalogueSchema.CreateTableCommands]);

        // Ids 40 and 41 are set by hand because the rows below refer to them by number.
        await file.Run(new StringCommand("INSERT INTO localization(id, en_locale, ru_locale) VALUES(40, 'Castle', 'Замок')"));
        await file.Run(new StringCommand("INSERT INTO localization(id, en_locale, ru_locale) VALUES(41, 'A big castle', 'Большой замок')"));
        await file.Run(new InsertLocalizationCommand(EnLocale: "Only English"));
        TextWithoutRussian = await LastRowId(file);

        await file.Run(
            new InsertCategoriesCommand(1, 40, "categories/top.png"),
            new InsertCategoriesCommand(2, 40, null, 1),
            new InsertCategoriesCommand(3, 40, "categories/empty.png"),
            new InsertCategoriesCommand(PagedCategory, 40, "categories/paged.png"));

        // Arguments run name text, preview key, description text, versions; a null or left-out one
        // is a value the addon lacks.
        FullAddon = await AddAddon(file, new InsertAddonsCommand(40, "addons/castle.png", 41, "1.20, 1.21"), 1);
        await file.Run(
            new InsertAddonImagesCommand(["shots/castle-1.png", "shots/castle-2.png"], FullAddon),
            new InsertAddonFilesCommand(FullAddon, "files/castle.zip"));

        AddonWithoutVersions = await AddAddon(file, new InsertAddonsCommand(40, "addons/plain.png", 41), 2);
        await file.Run(new InsertAddonImagesCommand(["shots/plain.png"], AddonWithoutVersions));

        // Like the three addons after it, this one gets no screenshot rows, so a test that needs
        // images has to use one of the two above.
        AddonWithoutPreviewKey = await AddAddon(file, new InsertAddonsCommand(40, null, 41, "1.19"), 2);
        AddonWithoutNameText = await AddAddon(file, new InsertAddonsCommand(null, "addons/nameless.png", 41, "1.19"), 2);
        AddonWithoutScreenshots = await AddAddon(file, new InsertAddonsCommand(40, "addons/bare.png", 41, "1.18"), 2);
        AddonWithoutDescriptionOrScreenshots = await AddAddon(file, new InsertAddonsCommand(40, "addons/none.png"), 2);

        // Twelve addons with the same texts but separate preview keys; the list keeps their ids in
        // insertion order.
        for (var i = 0; i < 12; i++)
        {
            PagedCategoryAddons.Add(await AddAddon(file, new InsertAddonsCommand(40, $"addons/paged-{i}.png", 41), PagedCategory));
        }
    }

    private static async Task<int> AddAddon(DataBaseCommandExecuter file, InsertAddonsCommand addon, params int[] categories)
    {
        await file.Run(addon);
        // The id must be read before the category links are inserted, as a later insert on this
        // connection can change the last row id.
        var id = await LastRowId(file);
        await file.Run(new InsertAddonsCategoriesCommand(id, categories));
        return id;
    }

    /// <summary>
    /// The scalar is a boxed long, so it is unboxed as long first; checked then throws on an id
    /// above int.MaxValue instead of wrapping.
    /// </summary>
    private static async Task<int> LastRowId(DataBaseCommandExecuter file) =>
        checked((int)(long)(await file.ExecuteScalar(new LastInsertRowIdCommand(), CancellationToken.None))!);
}
