/*
 * Checks the language files in the program's output: for each known locale it loads the JSON file
 * and the English one, and looks up the texts that the code refers to by constant. A missing file,
 * a missing or blank entry, or a loading-page text equal to the English one fails the row of that
 * language.
 */
using AddonShelf.Localization;
using AddonShelf.Platform.Localization;
using Microsoft.Extensions.Logging.Abstractions;

namespace AddonShelf.Tests.UI.Screens.FileLoader;

public sealed class AppStringTablesTests
{
    /// <summary>
    /// Table and entry pairs to look up. The list is kept by hand, so a newly named text is checked
    /// once it is added here.
    /// </summary>
    private static readonly (string Table, string Entry)[] s_named =
    [
        (AppStringTables.AppTable, AppStringTables.AppName),
        (AppStringTables.LoadingPageTable, AppStringTables.Loading),
        (AppStringTables.LoadingPageTable, AppStringTables.Loaded),
        (AppStringTables.LoadingPageTable, AppStringTables.Failed),
        (AppStringTables.LoadingPageTable, AppStringTables.NoSpace),
        (AppStringTables.LoadingPageTable, AppStringTables.NoAccess),
        (AppStringTables.LoadingPageTable, AppStringTables.Restart),
        (AppStringTables.LoadingPageTable, AppStringTables.Continue),
    ];

    /// <summary>
    /// Taken from the app's own locale list, so a language added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Codes => new(Locales.All.Select(locale => locale.Code));

    [Theory]
    [MemberData(nameof(Codes))]
    public void Every_language_ships_beside_the_program_with_every_text_the_code_names(string code)
    {
        var path = Path.Combine(AppStringTables.Folder, code + ".json");
        Assert.True(File.Exists(path), $"{path} is not in the output.");
        var tables = StringTables.Load(path, NullLogger.Instance);
        var english = StringTables.Load(Path.Combine(AppStringTables.Folder, "en.json"), NullLogger.Instance);

        // The English row skips the comparison with itself. If English lacked an entry, the other
        // rows would compare with null and pass, and the English row would report the gap.
        foreach (var (table, entry) in s_named)
        {
            Assert.True(tables.TryGet(table, entry, out var text), $"{code} has no {table}/{entry}.");
            Assert.False(string.IsNullOrWhiteSpace(text), $"{code} {table}/{entry} is blank.");
            // Only the app's name stays the same in every language.
            if (code != "en" && table == AppStringTables.LoadingPageTable)
                Assert.NotEqual(english.TryGet(table, entry, out var en) ? en : null, text);
        }
    }
}
