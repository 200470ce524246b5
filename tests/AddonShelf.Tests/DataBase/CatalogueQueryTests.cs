/*
 * Checks the read side of the catalogue against a small test database: paged add-on ids, category
 * lists, full records, NULL cells and missing rows. The getters are built without a database
 * argument, and the paging test shows its getter reading through the shared DataBaseExecuters
 * instance. That shared state is why the class belongs to the statics collection and why a swapped
 * executer has to be put back. Failures are told apart by type: InvalidOperationException for an
 * unexpected NULL, KeyNotFoundException for an absent row, and OperationCanceledException for a
 * cancelled token.
 */
using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands;
using AddonShelf.Language;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Screens.AddonPage;
using AddonShelf.UI.Screens.AddonsList;
using AddonShelf.UI.Screens.Categories;
using AddonShelf.UI.Screens.Download;

namespace AddonShelf.Tests.DataBase;

[Collection(StaticsCollection.Name)]
public sealed class CatalogueQueryTests : IAsyncLifetime
{
    /// <summary>
    /// Russian for roughly "there turned out to be no data". It is compared in full, so a change of
    /// wording in the getters fails the tests.
    /// </summary>
    private const string NoData = "Данных не оказалось";
    private const int UnknownAddon = 9999;

    private TestCatalogue _catalogue = null!;

    /// <summary>
    /// Runs before each test on a new instance. A fresh catalogue matters: the CREATE INDEX further
    /// down has no IF NOT EXISTS and runs once per theory case, so it would fail on a database that
    /// already had the index.
    /// </summary>
    public async Task InitializeAsync() => _catalogue = await TestCatalogue.Create();

    public Task DisposeAsync()
    {
        _catalogue.Dispose();
        return Task.CompletedTask;
    }

    /// <summary>
    /// The space at the end is part of the expected text, because a UniteCommand puts one after
    /// each of its pieces.
    /// </summary>
    private static string PageText(int categoryId, int offset) =>
        $"SELECT id FROM addons JOIN addons_categories ON addons_categories.addon_id = id WHERE addons_categories.category_id = {categoryId} LIMIT 5 OFFSET {offset} ";

    [Fact]
    public async Task AddonIds_ComeFiveAtATime_UntilAnEmptyPage()
    {
        var getter = new AddonsIdGetterFromDB(TestCatalogue.PagedCategory);
        var sizes = new List<int>();
        var offsets = new List<string>();
        var all = new List<int>();

        for (var call = 0; call < 5; call++)
        {
            // Taken before the load, because a successful load moves the offset that this text
            // shows.
            offsets.Add(getter.SelectAddonsIdWithOffsetAndLimit().Command());
            var page = await getter.LoadNextAddonsPageData(CancellationToken.None);
            sizes.Add(page.Count);
            all.AddRange(page);
        }

        // Twelve add-ons give pages of 5, 5 and 2, then empty ones. The offset grows by the number
        // of ids read, not by the page size, so after the short page it stands at 12 rather than
        // 15 and stays there.
        Assert.Equal([5, 5, 2, 0, 0], sizes);
        // Each text ends in "OFFSET n ", so splitting on spaces leaves an empty last part and puts
        // the number second from the end.
        Assert.Equal([0, 5, 10, 12, 12], offsets.Select(text => int.Parse(text.Split(' ')[^2])));
        Assert.Equal(PageText(TestCatalogue.PagedCategory, 0), offsets[0]);
        // Sorted on both sides because the query has no ORDER BY; a skipped or repeated id would
        // still show.
        Assert.Equal(_catalogue.PagedCategoryAddons.Order(), all.Order());
    }

    [Fact]
    public async Task AddonIds_CancelledOrFailedPage_DoesNotMoveTheOffset()
    {
        var getter = new AddonsIdGetterFromDB(TestCatalogue.PagedCategory);
        var first = await getter.LoadNextAddonsPageData(CancellationToken.None);

        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => getter.LoadNextAddonsPageData(cancelled.Token));
        // Still 5, as the first page left it, so the next call asks for the same page again.
        Assert.Equal(PageText(TestCatalogue.PagedCategory, 5), getter.SelectAddonsIdWithOffsetAndLimit().Command());

        var catalogue = DataBaseExecuters.Instance.ObjectsListCommandExecuter;
        // Nothing is called on this executer before it is used, and a read through it throws
        // InvalidOperationException, which plays the part of the failed page.
        using var broken = new DataBaseCommandExecuter(_catalogue.Path);
        DataBaseExecuters.Instance.ObjectsListCommandExecuter = broken;
        await Assert.ThrowsAsync<InvalidOperationException>(() => getter.LoadNextAddonsPageData(CancellationToken.None));
        // Put back before the next loads, which would otherwise fail in the same way.
        DataBaseExecuters.Instance.ObjectsListCommandExecuter = catalogue;

        var second = await getter.LoadNextAddonsPageData(CancellationToken.None);
        var third = await getter.LoadNextAddonsPageData(CancellationToken.None);
        // The three pages together hold each id of the category once, so neither the cancelled nor
        // the failed call skipped or repeated a page.
        Assert.Equal(_catalogue.PagedCategoryAddons.Order(), first.Concat(second).Concat(third).Order());
    }

    [Fact]
    public async Task AddonIds_GetAddonsIdFromDataBase_ReadsWithoutMovingTheOffset()
    {
        var getter = new AddonsIdGetterFromDB(TestCatalogue.PagedCategory);

        var once = await getter.GetAddonsIdFromDataBase(CancellationToken.None);
        var again = await getter.GetAddonsIdFromDataBase(CancellationToken.None);

        Assert.Equal(5, once.Count);
        // Equal lists mean that both calls read from offset 0. Only LoadNextAddonsPageData moves
        // on, so a caller of this method alone gets the first page each time.
        Assert.Equal(once, again);
    }

    [Fact]
    public async Task Categories_AllWithoutParent_ChildrenWithOne()
    {
        var getter = new CategoriesIdGetterFromDB();

        // A null parent means no filter, not "top level only": category 2 is a child of 1 and is
        // listed all the same.
        Assert.Equal([1, 2, 3, 7], (await getter.GetCategoriesId(null, CancellationToken.None)).Order());
        Assert.Equal([2], await getter.GetCategoriesId(1, CancellationToken.None));
        // No children is a normal answer, an empty list, unlike the missing rows tested below,
        // which throw.
        Assert.Empty(await getter.GetCategoriesId(3, CancellationToken.None));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(1)]
    [InlineData(3)]
    public async Task Categories_ReadWithTheirData_MatchTheirOneByOneReads_InTheSameOrder(int? parent)
    {
        // The shipped catalogue's index: the ids then come by parent, not in the table's own order.
        await DataBaseExecuters.Instance.RequireObjectsListCommandExecuter().ExecuteNonQuery(
            new StringCommand("CREATE INDEX categories_by_parent ON categories(parent_category_id)"), CancellationToken.None);
        var getter = new CategoriesIdGetterFromDB();
        // The expected list costs one read per id and follows the order in which the ids come.
        var oneByOne = new List<(int, int, string?)>();
        foreach (var id in await getter.GetCategoriesId(parent, CancellationToken.None))
        {
            var data = await new CategoryDataGetterFromDB().GetCategoryData(id, CancellationToken.None);
            oneByOne.Add((id, data.CategoryNameLocalizationId, data.PreviewImageKey));
        }

        var together = await getter.GetCategories(parent, CancellationToken.None);

        // Not sorted, unlike the id check above, because the order is part of what is compared.
        // For parent 3, which has no children, both lists are empty.
        Assert.Equal(oneByOne, together.Select(c => (c.Id, c.Data!.CategoryNameLocalizationId, c.Data.PreviewImageKey)));
    }

    [Fact]
    public async Task FullRecords_AreFilledFromTheirColumns()
    {
        var preview = await new PreviewAddonDataGetterFromDB().GetPreviewData(_catalogue.FullAddon, CancellationToken.None);
        var addon = await new AddonDataGetterFromDB().GetAddonData(_catalogue.FullAddon, CancellationToken.None);
        var category = await new CategoryDataGetterFromDB().GetCategoryData(1, CancellationToken.None);
        var key = await new AddonKeyGetterFromDataBase(_catalogue.FullAddon).Load(CancellationToken.None);

        Assert.Equal((40, "addons/castle.png"), (preview.AddonNameLocalizationId, preview.PreviewImageKey));
        Assert.Equal(41, addon.DescriptionLocalizationId);
        Assert.Equal("1.20, 1.21", addon.Versions);
        // The add-on's two image rows come back as one list, in this order.
        Assert.Equal(["shots/castle-1.png", "shots/castle-2.png"], addon.ImageKeys);
        Assert.Equal((40, "categories/top.png"), (category.CategoryNameLocalizationId, category.PreviewImageKey));
        Assert.Equal("files/castle.zip", key);
    }

    [Fact]
    public async Task NullableColumns_ThatAreTested_GiveNone()
    {
        var addon = await new AddonDataGetterFromDB().GetAddonData(_catalogue.AddonWithoutVersions, CancellationToken.None);
        var category = await new CategoryDataGetterFromDB().GetCategoryData(2, CancellationToken.None);

        // A missing version list or category preview key is allowed and comes back as null, while
        // the other columns of the same row are still filled.
        Assert.Null(addon.Versions);
        Assert.Equal(41, addon.DescriptionLocalizationId);
        Assert.Equal(["shots/plain.png"], addon.ImageKeys);
        Assert.Null(category.PreviewImageKey);
        Assert.Equal(40, category.CategoryNameLocalizationId);
    }

    /// <summary>
    /// These are only labels for the switch in the test. "text cell" is the one that falls to the
    /// default arm, so a new label needs an arm of its own or it would repeat that read.
    /// </summary>
    public static TheoryData<string> UntestedNullColumns => ["preview key", "name text", "description text", "text cell"];

    [Theory]
    [MemberData(nameof(UntestedNullColumns))]
    public async Task NullableColumns_ReadWithoutATest_FailTheRead(string column)
    {
        // Held as a function so that the read starts inside the assertion, which then sees its
        // exception.
        Func<Task> read = column switch
        {
            "preview key" => () => new PreviewAddonDataGetterFromDB().GetPreviewData(_catalogue.AddonWithoutPreviewKey, CancellationToken.None),
            "name text" => () => new PreviewAddonDataGetterFromDB().GetPreviewData(_catalogue.AddonWithoutNameText, CancellationToken.None),
            "description text" => () => new AddonDataGetterFromDB().GetDescriptionAndVersions(_catalogue.AddonWithoutDescriptionOrScreenshots, CancellationToken.None),
            _ => () => new LocalizationDataGetterFromDataBase(_catalogue.TextWithoutRussian, "ru").Load(CancellationToken.None),
        };

        // A NULL is never turned into 0 or an empty text.
        var failure = await Assert.ThrowsAsync<InvalidOperationException>(read);
        // InvalidOperationException has many causes; the word in the message ties this one to the
        // NULL cell.
        Assert.Contains("NULL", failure.Message);
    }

    /// <summary>
    /// In the "screenshots only" case the add-on row exists but has no image rows. GetAddonData
    /// counts that as missing data too, although it accepts an add-on without versions.
    /// </summary>
    public static TheoryData<string> MissingRowReads =>
        ["preview", "addon data", "screenshots only", "addon key", "category", "localization"];

    [Theory]
    [MemberData(nameof(MissingRowReads))]
    public async Task MissingRequiredRows_FailWithTheNoDataMessage(string read)
    {
        Func<Task> run = read switch
        {
            "preview" => () => new PreviewAddonDataGetterFromDB().GetPreviewData(UnknownAddon, CancellationToken.None),
            "addon data" => () => new AddonDataGetterFromDB().GetAddonData(UnknownAddon, CancellationToken.None),
            "screenshots only" => () => new AddonDataGetterFromDB().GetAddonData(_catalogue.AddonWithoutScreenshots, CancellationToken.None),
            "addon key" => () => new AddonKeyGetterFromDataBase(UnknownAddon).Load(CancellationToken.None),
            "category" => () => new CategoryDataGetterFromDB().GetCategoryData(99, CancellationToken.None),
            _ => () => new LocalizationDataGetterFromDataBase(12345, "en").Load(CancellationToken.None),
        };

        var failure = await Assert.ThrowsAsync<KeyNotFoundException>(run);
        Assert.Equal(NoData, failure.Message);
    }

    /// <summary>
    /// Each lack alone has its own exception: InvalidOperationException for the NULL description
    /// id, KeyNotFoundException for the absent screenshots. The type thrown therefore tells which
    /// failure reached the caller.
    /// </summary>
    [Fact]
    public async Task AddonData_DescriptionFailureWinsOverTheScreenshotsOne()
    {
        // This addon has neither a description text id nor screenshots.
        await Assert.ThrowsAsync<InvalidOperationException>(
            () => new AddonDataGetterFromDB().GetAddonData(_catalogue.AddonWithoutDescriptionOrScreenshots, CancellationToken.None));
    }

    [Fact]
    public async Task Reads_WithACancelledToken_AreCancelled()
    {
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();

        // ThrowsAny also accepts derived types such as TaskCanceledException, so the test does not
        // depend on which one the read raises.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(
            () => new PreviewAddonDataGetterFromDB().GetPreviewData(_catalogue.FullAddon, cancelled.Token));
        await Assert.ThrowsAnyAsync<OperationCanceledException>(
            () => new AddonDataGetterFromDB().GetAddonData(_catalogue.FullAddon, cancelled.Token));
        await Assert.ThrowsAnyAsync<OperationCanceledException>(
            () => new LocalizationDataGetterFromDataBase(40, "en").Load(cancelled.Token));
    }
}
