/*
 * Pins the SQL text that the database commands build, without opening a database. One large table
 * pairs commands with their exact statements, and smaller tests cover what a single text cannot
 * show: bound keys, number formatting, locale codes, copied inputs and refused values. Some
 * commands write their values into the text, while the bound ones leave $key there and hand the
 * value over through Bind.
 */
using System.Globalization;
using AddonShelf.DataBase;
using AddonShelf.DataBase.Commands;
using AddonShelf.DataBase.Commands.AddonFilesTable;
using AddonShelf.DataBase.Commands.AddonImagesTable;
using AddonShelf.DataBase.Commands.AddonsCategoriesTable;
using AddonShelf.DataBase.Commands.AddonsTable;
using AddonShelf.DataBase.Commands.CategoriesTable;
using AddonShelf.DataBase.Commands.FavoriteAddonsTable;
using AddonShelf.DataBase.Commands.LocalizationTable;
using AddonShelf.DataBase.Commands.RatingTable;
using AddonShelf.DataBase.Commands.SeedsTable;
using AddonShelf.DataBase.Commands.SkinImagesTable;
using Microsoft.Data.Sqlite;

namespace AddonShelf.Tests.DataBase;

/// <summary>
/// Optional arguments change the text in two ways. In a read, a null parent removes the WHERE
/// clause, so SelectCategoriesIdCommand(null) selects all the categories and not just those without
/// a parent. In an insert, the column list stays the same and each missing value becomes the word
/// NULL, so InsertAddonsCommand() still names four columns and writes four NULLs.
/// </summary>
public sealed class CommandTextTests
{
    /// <summary>
    /// Table names cannot be bound, so DropTableCommand puts them in the text. A name of plain
    /// ASCII letters, digits and underscores that does not start with a digit is written bare, as
    /// with _old_addons2. Other names go in double quotes with inner ones doubled: 2addons, naïve,
    /// and even addons followed by a newline. The spelling descrtiption_localization_id is the
    /// column's real name in the create command, so reads and inserts must use it as it stands;
    /// changing it in one place would break the others.
    /// </summary>
    public static TheoryData<ICommand, string> Texts => new()
    {
        // Reads of the catalogue.
        { new SelectAddonsIdCommand(7), "SELECT id FROM addons JOIN addons_categories ON addons_categories.addon_id = id WHERE addons_categories.category_id = 7" },
        { new SelectAddonsPreviewDataCommand(12), "SELECT addon_name_localization_id, preview_image_key FROM addons WHERE id = $key" },
        { new SelectDescriptionAndVersionsCommand(12), "SELECT descrtiption_localization_id, versions FROM addons WHERE id = 12" },
        { new SelectAddonImages(12), "SELECT image_key FROM addon_images WHERE addon_id = 12" },
        { new SelectAddonFilesCommand(12), "SELECT addon_key FROM addon_files WHERE addon_id = 12" },
        { new SelectAddonFilesCommand(-3), "SELECT addon_key FROM addon_files WHERE addon_id = -3" },
        { new SelectCategoriesIdCommand(3), "SELECT id FROM categories WHERE parent_category_id = 3" },
        { new SelectCategoriesIdCommand(null), "SELECT id FROM categories" },
        { new SelectCategoriesDataOfCommand([4, -1, 2]),
            "SELECT id, category_name_localization_id, preview_image_key FROM categories WHERE id IN (4, -1, 2)" },
        { new SelectCategoriesDataCommand(3), "SELECT category_name_localization_id, preview_image_key FROM categories WHERE id = $key" },
        { new SelectLocalizationCommand(40, "ru"), "SELECT ru_locale FROM localization WHERE id = $key" },

        // Paging pieces; every piece of a unite is followed by one space.
        { new LimitCommand(5), "LIMIT 5" },
        { new OffsetCommand(10), "OFFSET 10" },
        { new UniteCommand(), "" },
        { new UniteCommand(new LimitCommand(5)), "LIMIT 5 " },
        {
            new UniteCommand(new SelectAddonsIdCommand(7), new LimitCommand(5), new OffsetCommand(10)),
            "SELECT id FROM addons JOIN addons_categories ON addons_categories.addon_id = id WHERE addons_categories.category_id = 7 LIMIT 5 OFFSET 10 "
        },
        {
            new UniteCommand(new SelectFavoriteAddonsCommand(), new LimitCommand(5), new OffsetCommand(10)),
            "SELECT addon_id FROM favorite_addons LIMIT 5 OFFSET 10 "
        },

        // Saved data.
        { new SelectFavoriteAddonsCommand(), "SELECT addon_id FROM favorite_addons" },
        { new SelectFavoriteAddonCommand(12), "SELECT addon_id FROM favorite_addons WHERE addon_id = 12" },
        { new InsertFavoriteAddonsCommand(12), "INSERT INTO favorite_addons(addon_id) VALUES(12)" },
        { new DeleteFavoriteAddonsCommand(12), "DELETE FROM favorite_addons WHERE addon_id = 12" },
        { new SelectRatingCommand(12), "SELECT rate FROM rating WHERE addon_id = 12" },
        { new InsertRatingCommand(12, 4), "INSERT OR REPLACE INTO rating(addon_id, rate) VALUES(12, 4)" },
        { new SelectFavoriteAddonsNotListedCommand([3, 1]), "SELECT addon_id FROM favorite_addons WHERE addon_id NOT IN (3, 1)" },
        { new CreateFavoriteAddonsCommand(), "CREATE TABLE IF NOT EXISTS favorite_addons(addon_id INTEGER NOT NULL,UNIQUE(addon_id))" },
        { new CreateRatingCommand(), "CREATE TABLE IF NOT EXISTS rating(addon_id INTEGER NOT NULL,rate INTEGER NOT NULL CHECK(rate > 0 AND rate <= 5),UNIQUE(addon_id))" },

        // Catalogue tables.
        { new CreateLocalizationCommand(), "CREATE TABLE IF NOT EXISTS localization(id INTEGER PRIMARY KEY AUTOINCREMENT,en_locale TEXT,fr_locale TEXT,de_locale TEXT,id_locale TEXT,pl_locale TEXT,pt_locale TEXT,ru_locale TEXT,es_locale TEXT)" },
        { new CreateCategoriesCommand(), "CREATE TABLE IF NOT EXISTS categories(id INTEGER PRIMARY KEY AUTOINCREMENT,category_name_localization_id INTEGER NOT NULL,preview_image_key TEXT,parent_category_id INTEGER,FOREIGN KEY (category_name_localization_id)REFERENCES localization (id),FOREIGN KEY (parent_category_id)REFERENCES categories (id))" },
        { new CreateAddonsCommand(), "CREATE TABLE IF NOT EXISTS addons(id INTEGER PRIMARY KEY AUTOINCREMENT,addon_name_localization_id INTEGER,preview_image_key TEXT,descrtiption_localization_id INTEGER,versions TEXT,FOREIGN KEY (addon_name_localization_id)REFERENCES localization (id),FOREIGN KEY (descrtiption_localization_id)REFERENCES localization (id))" },
        { new CreateAddonsCategoriesCommand(), "CREATE TABLE IF NOT EXISTS addons_categories(addon_id INTEGER NOT NULL,category_id INTEGER NOT NULL,UNIQUE(addon_id, category_id),FOREIGN KEY (addon_id)REFERENCES addons (id),FOREIGN KEY (category_id)REFERENCES categories (id))" },
        { new CreateAddonImagesCommand(), "CREATE TABLE IF NOT EXISTS addon_images(id INTEGER PRIMARY KEY AUTOINCREMENT,image_key TEXT NOT NULL,addon_id INTEGER NOT NULL,FOREIGN KEY (addon_id)REFERENCES addons (id))" },
        { new CreateAddonFilesCommand(), "CREATE TABLE IF NOT EXISTS addon_files(addon_id INTEGER NOT NULL,addon_key TEXT NOT NULL,UNIQUE(addon_id),FOREIGN KEY (addon_id)REFERENCES addons (id))" },
        { new CreateSeedsCommand(), "CREATE TABLE IF NOT EXISTS seeds(addon_id INTEGER NOT NULL,seed TEXT NOT NULL,UNIQUE(addon_id),FOREIGN KEY (addon_id)REFERENCES addons (id))" },
        { new CreateSkinImagesCommand(), "CREATE TABLE IF NOT EXISTS skin_images(addon_id INTEGER NOT NULL,skin_image_key TEXT NOT NULL,UNIQUE(addon_id),FOREIGN KEY (addon_id)REFERENCES addons (id))" },

        // Writing the catalogue: text as quoted literals with inner quotes doubled, missing values as NULL.
        {
            new InsertLocalizationCommand("It's", null, "Schloss", null, null, null, "Замок", "'); DROP TABLE addons; --"),
            "INSERT INTO localization(en_locale, fr_locale, de_locale, id_locale, pl_locale, pt_locale, ru_locale, es_locale) VALUES('It''s', NULL, 'Schloss', NULL, NULL, NULL, 'Замок', '''); DROP TABLE addons; --')"
        },
        { new InsertCategoriesCommand(4, 40, "cat.png", 1), "INSERT INTO categories(id, category_name_localization_id, preview_image_key, parent_category_id) VALUES(4, 40, 'cat.png', 1)" },
        { new InsertCategoriesCommand(4, 40), "INSERT INTO categories(id, category_name_localization_id, preview_image_key, parent_category_id) VALUES(4, 40, NULL, NULL)" },
        { new InsertAddonsCommand(40, "a.png", 41, "1.20"), "INSERT INTO addons(addon_name_localization_id, preview_image_key, descrtiption_localization_id, versions) VALUES(40, 'a.png', 41, '1.20')" },
        { new InsertAddonsCommand(), "INSERT INTO addons(addon_name_localization_id, preview_image_key, descrtiption_localization_id, versions) VALUES(NULL, NULL, NULL, NULL)" },
        { new InsertAddonsCategoriesCommand(9, 2, 3), "INSERT INTO addons_categories(addon_id, category_id) VALUES(9, 2), (9, 3)" },
        { new InsertAddonImagesCommand(["a.png", "b'c.png"], 9), "INSERT INTO addon_images(image_key, addon_id) VALUES('a.png', 9), ('b''c.png', 9)" },
        { new InsertAddonFilesCommand(9, "files/9.zip"), "INSERT INTO addon_files(addon_id, addon_key) VALUES(9, 'files/9.zip')" },
        { new LastInsertRowIdCommand(), "SELECT last_insert_rowid()" },
        { new DropTableCommand("addons"), "DROP TABLE IF EXISTS addons" },
        { new DropTableCommand("x; DROP TABLE \"rating\""), "DROP TABLE IF EXISTS \"x; DROP TABLE \"\"rating\"\"\"" },
        { new DropTableCommand("_old_addons2"), "DROP TABLE IF EXISTS _old_addons2" },
        { new DropTableCommand("2addons"), "DROP TABLE IF EXISTS \"2addons\"" },
        { new DropTableCommand("addons\n"), "DROP TABLE IF EXISTS \"addons\n\"" },
        { new DropTableCommand("naïve"), "DROP TABLE IF EXISTS \"naïve\"" },
        { new SeveralCommand(new LimitCommand(1), new OffsetCommand(2)), "LIMIT 1;OFFSET 2;" },
        { new SeveralCommand(), "" },
        { new StringCommand("VACUUM"), "VACUUM" },
    };

    /// <summary>
    /// A worked case of the quoting: It's becomes 'It''s'. A text that begins with a quote
    /// therefore starts with three in the statement, one opening the literal and two standing for
    /// the quote itself, and what follows, DROP TABLE included, stays inside the literal.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void Command_GivesTheExactText(ICommand command, string expected)
    {
        // Equality is exact, trailing characters included. SeveralCommand ends each statement with
        // a semicolon and puts no space after it, giving "LIMIT 1;OFFSET 2;", while a UniteCommand
        // leaves a space at its end. Both give an empty text when they have no pieces.
        Assert.Equal(expected, command.Command());
    }

    /// <summary>
    /// Each command comes with the number its parameter must hold. Keys of different commands
    /// differ, and one is negative, so a fixed value would not pass.
    /// </summary>
    public static TheoryData<IBoundCommand, int> BoundKeys => new()
    {
        { new SelectAddonsPreviewDataCommand(12), 12 },
        { new SelectCategoriesDataCommand(-3), -3 },
        { new SelectLocalizationCommand(40, "ru"), 40 },
    };

    [Theory]
    [MemberData(nameof(BoundKeys))]
    public void BoundCommands_CarryTheirKeyAsAParameter_OnTheSameStatementAgain(IBoundCommand command, int key)
    {
        // Needs no connection, because only its parameter collection is used.
        using var statement = new SqliteCommand();
        command.Bind(statement.Parameters);
        // Single fails on no parameter as well as on two, so this checks the count and the value
        // together.
        Assert.Equal(key, Assert.Single(statement.Parameters.Cast<SqliteParameter>()).Value);
        // Bound again for another run, the one parameter takes the new value.
        statement.Parameters[0].Value = 999;
        // The 999 plays a value left from an earlier run, which Bind has to overwrite. If Bind
        // added a parameter each time, there would now be two and Single would fail.
        command.Bind(statement.Parameters);
        Assert.Equal(key, Assert.Single(statement.Parameters.Cast<SqliteParameter>()).Value);
        // With the key absent from the text, the statement reads the same for each key, and one
        // prepared statement can be run again with another value.
        Assert.DoesNotContain(key.ToString(CultureInfo.InvariantCulture), command.Command());
    }

    [Fact]
    public void Numbers_AreWrittenTheSameWhateverTheUserCulture()
    {
        var previous = CultureInfo.CurrentCulture;
        // The invariant culture is read-only, so a clone is changed. Its minus sign becomes
        // U+2212, which SQL does not accept as a minus: a command that formatted -5 by the current
        // culture would write a statement that cannot be parsed.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NegativeSign = "\u2212";
        try
        {
            CultureInfo.CurrentCulture = culture;
            Assert.Equal("OFFSET -5", new OffsetCommand(-5).Command());
            // Both numbers are negative so that each is checked for its sign. The table's rule
            // that a rate lies from 1 to 5 plays no part, since nothing is executed.
            Assert.Equal("INSERT OR REPLACE INTO rating(addon_id, rate) VALUES(-1, -2)", new InsertRatingCommand(-1, -2).Command());
        }
        finally
        {
            // Restored even when an assertion fails, so that the changed minus sign does not leak
            // into code that runs later.
            CultureInfo.CurrentCulture = previous;
        }
    }

    /// <summary>
    /// A column name cannot be a bound parameter, so the language code is mapped to a fixed name
    /// that goes into the text. A new catalogue language needs a column in the localization table
    /// and an entry in this mapping.
    /// </summary>
    [Theory]
    [InlineData("en", "en_locale")]
    [InlineData("fr", "fr_locale")]
    [InlineData("de", "de_locale")]
    [InlineData("id", "id_locale")]
    [InlineData("pl", "pl_locale")]
    [InlineData("pt", "pt_locale")]
    [InlineData("ru", "ru_locale")]
    [InlineData("es", "es_locale")]
    public void GetLocaleColumnName_MapsEachCatalogueLanguage(string code, string column)
    {
        Assert.Equal(column, SelectLocalizationCommand.GetLocaleColumnName(code));
    }

    /// <summary>
    /// Codes must match exactly, so neither a region (pt-BR) nor capitals (EN) are accepted. The
    /// third case shows why nothing is passed through: the code picks a column name inside the SQL
    /// text, and such a string would change the statement. The messages are Russian for "unknown
    /// locale" followed by the code, and a null code leaves nothing after the space.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "Неизвестная локаль pt-BR")]
    [InlineData("EN", "Неизвестная локаль EN")]
    [InlineData("en_locale FROM addons --", "Неизвестная локаль en_locale FROM addons --")]
    [InlineData("", "Неизвестная локаль ")]
    [InlineData(null, "Неизвестная локаль ")]
    public void LocalizationText_RejectsAnyOtherCodeWhileBeingBuilt(string? code, string message)
    {
        // The lambda covers both the constructor and Command(), so the test holds whichever of the
        // two throws.
        var failure = Assert.Throws<ArgumentException>(() => new SelectLocalizationCommand(40, code).Command());
        // ArgumentException adds the parameter name to its message when given one, so this exact
        // match also requires that none is passed.
        Assert.Equal(message, failure.Message);
    }

    [Fact]
    public void Commands_KeepTheirOwnCopyOfTheGivenSequences()
    {
        int[] categories = [2, 3];
        string[] keys = ["a.png"];
        ICommand[] pieces = [new LimitCommand(5)];
        // The call hands over the array itself, so a command that merely kept the reference would
        // see the changes made below.
        var insertCategories = new InsertAddonsCategoriesCommand(9, categories);
        var insertImages = new InsertAddonImagesCommand(keys, 9);
        var unite = new UniteCommand(pieces);

        // Changed after construction but before Command() is called. Without a copy, the texts
        // would show 99, changed.png and OFFSET 1 instead of the first values.
        categories[0] = 99;
        keys[0] = "changed.png";
        pieces[0] = new OffsetCommand(1);

        Assert.Equal("INSERT INTO addons_categories(addon_id, category_id) VALUES(9, 2), (9, 3)", insertCategories.Command());
        Assert.Equal("INSERT INTO addon_images(image_key, addon_id) VALUES('a.png', 9)", insertImages.Command());
        Assert.Equal("LIMIT 5 ", unite.Command());
    }

    [Fact]
    public void Inserts_RefuseValuesThatCannotMakeAStatement()
    {
        // An empty list would leave VALUES with no rows, which is not valid SQL. Here and for the
        // images the constructor itself refuses it, before any text is asked for.
        Assert.Throws<ArgumentException>(() => new InsertAddonsCategoriesCommand(9, Array.Empty<int>()));
        Assert.Throws<ArgumentException>(() => new InsertAddonImagesCommand([], 9));
        // SQLite reads statement text only up to the first NUL character, so a key that holds one
        // would cut the statement off in the middle of its literal.
        Assert.Throws<ArgumentException>(() => new InsertAddonFilesCommand(9, "a\0b").Command());
        // Without a name there is no table to drop, so the command throws instead of giving a
        // text.
        Assert.Throws<ArgumentException>(() => new DropTableCommand("").Command());
    }
}
