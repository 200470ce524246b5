/*
 * Checks that LocalizationDataGetterFromDataBase maps a language code to the right column of the
 * localization table and refuses an unknown code before it sends any statement. The getter finds
 * its database through the static DataBaseExecuters.Instance, so each test puts its own catalogue
 * or executer there and works inside a DataBaseExecutersScope.
 */
using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands;
using AddonShelf.Language;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.DataBase;

[Collection(StaticsCollection.Name)]
public sealed class LocalizationReaderTests : IDisposable
{
    private readonly TempDirectory _directory = new();
    private readonly DataBaseExecutersScope _scope = new();

    public void Dispose()
    {
        _scope.Dispose();
        _directory.Dispose();
    }

    /// <summary>
    /// Each language has a different word, so a mix-up of columns shows at once: "pl" must give
    /// Zamek and not Castelo from the column beside it.
    /// </summary>
    [Theory]
    [InlineData("en", "Castle")]
    [InlineData("fr", "Château")]
    [InlineData("de", "Burg")]
    [InlineData("id", "Kastil")]
    [InlineData("pl", "Zamek")]
    [InlineData("pt", "Castelo")]
    [InlineData("ru", "Замок")]
    [InlineData("es", "Castillo")]
    public async Task Load_ReadsTheCellOfTheLanguage(string code, string expected)
    {
        await OpenCatalogueWithOneText(5);

        Assert.Equal(expected, await new LocalizationDataGetterFromDataBase(5, code).Load(CancellationToken.None));
    }

    [Fact]
    public async Task Load_RejectsAnUnknownLocale_BeforeTouchingTheDatabase()
    {
        // Not opened: any statement sent to it would fail with another error.
        DataBaseExecuters.Instance.ObjectsListCommandExecuter = new DataBaseCommandExecuter(_directory.File("never.db"));

        var failure = await Assert.ThrowsAsync<ArgumentException>(
            () => new LocalizationDataGetterFromDataBase(5, "pt-BR").Load(CancellationToken.None));

        Assert.Equal("Неизвестная локаль pt-BR", failure.Message);
    }

    private async Task OpenCatalogueWithOneText(int id)
    {
        var path = _directory.File("objectsList.db");
        // The block closes the writing connection before the same file is opened again as the
        // catalogue.
        using (var file = await SqliteFile.Open(path))
        {
            await file.Run([.. CatalogueSchema.CreateTableCommands]);
            // The values go in by position: the id, then the texts in the order of the table's
            // columns. A change to that order in the schema needs the same change here.
            await file.Run(new StringCommand(
                "INSERT INTO localization VALUES(" + id + ", 'Castle', 'Château', 'Burg', 'Kastil', 'Zamek', 'Castelo', 'Замок', 'Castillo')"));
        }

        await DataBaseExecuters.Instance.OpenObjectsListDB(path);
    }
}
