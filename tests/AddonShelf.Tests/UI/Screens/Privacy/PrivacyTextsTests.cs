/*
 * Checks the shipped string tables against the privacy page and against the entry lists that the
 * policy, settings and side menu declare. One theory renders the page in a locale and compares its
 * labels with the raw JSON, while the other compares each locale's tables with the declared
 * entries and with English. Both read the files directly, so the expected text does not pass
 * through the localization service under test.
 */
using System.Text.Json;
using AddonShelf.Language;
using AddonShelf.Localization;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.UI.Text;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Screens.Privacy;
using AddonShelf.UI.Screens.Settings;
using AddonShelf.UI.Screens.SideMenu;

namespace AddonShelf.Tests.UI.Screens.Privacy;

[Collection(StaticsCollection.Name)]
public sealed class PrivacyTextsTests
{
    /// <summary>
    /// Built from the list of locales, so a locale added there is tested by both theories without a
    /// change here.
    /// </summary>
    public static TheoryData<string> LocaleCodes => new(Locales.All.Select(l => l.Code));

    [Theory]
    [MemberData(nameof(LocaleCodes))]
    public void The_privacy_page_shows_the_whole_policy_in_each_language(string code)
    {
        var tables = Tables(code);
        using var f = new MenuScreensFixture(code);
        f.ShowMainMenu();
        var page = new PrivacyPolicyPage(f.Stack);
        f.Stack.ShowLast(page);
        f.RunPastAnimation();
        var text = MenuScreensFixture.Find(page.ElementsContainer!, PrivacyPolicyPageLayout.PrivacyTextName);

        // Sections are numbered from 1, and the same number forms both the table key and the
        // label's object name, such as PrivacyHeading1.
        for (var section = 1; section <= PrivacyTexts.SectionCount; section++)
        {
            Assert.Equal(tables[PrivacyTexts.Table][PrivacyTexts.Heading(section)], Label(text, $"PrivacyHeading{section}"));
            Assert.Equal(tables[PrivacyTexts.Table][PrivacyTexts.Text(section)], Label(text, $"PrivacyText{section}"));
        }
    }

    [Theory]
    [MemberData(nameof(LocaleCodes))]
    public void Every_entry_of_the_policy_settings_and_menu_is_written_in_each_language_and_its_flag_is_shipped(string code)
    {
        var tables = Tables(code);
        var english = Tables("en");
        var wanted = PrivacyTexts.Entries.Select(e => (PrivacyTexts.Table, e))
            .Concat(SettingsTexts.Entries.Select(e => (SettingsTexts.Table, e)))
            .Concat(SideMenuTexts.Entries.Select(e => (SideMenuTexts.Table, e)));

        foreach (var (table, entry) in wanted)
        {
            // The checks short-circuit from table to entry to text, so a missing table fails with
            // a message naming the locale, table and entry instead of throwing.
            Assert.True(tables.TryGetValue(table, out var entries) && entries.TryGetValue(entry, out var text) && !string.IsNullOrWhiteSpace(text),
                $"{code}: {table}/{entry}");
        }
        // The policy's paragraphs are translations, not English left in place.
        if (code != "en")
            Assert.All(Enumerable.Range(1, PrivacyTexts.SectionCount),
                s => Assert.NotEqual(english[PrivacyTexts.Table][PrivacyTexts.Text(s)], tables[PrivacyTexts.Table][PrivacyTexts.Text(s)]));
        // Keys are sorted within each table, so entry order in a file does not matter, but a
        // missing or surplus key in either language fails. The tables themselves are compared in
        // the order they enumerate.
        Assert.Equal(english.Keys.Where(k => k is PrivacyTexts.Table or SettingsTexts.Table or SideMenuTexts.Table).Select(k => english[k].Keys.Order()),
            tables.Keys.Where(k => k is PrivacyTexts.Table or SettingsTexts.Table or SideMenuTexts.Table).Select(k => tables[k].Keys.Order()));

        // The flag entry holds a path relative to the string table folder; GetFullPath resolves it
        // before the file check.
        var flag = Path.GetFullPath(Path.Combine(AppStringTables.Folder, tables[LanguageTexts.FlagsTable][LanguageTexts.Flag]));
        Assert.True(File.Exists(flag), flag);
        Assert.EndsWith(code + ".png", flag);
    }

    /// <summary>
    /// A missing object or label ends in a null reference exception here, which fails the test.
    /// </summary>
    private static string Label(AddonShelf.Platform.Scenes.SceneObject root, string name) =>
        root.Transform.Find(name)!.SceneObject.GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// The outer key is the table, the inner key the entry, and the value its text.
    /// </summary>
    private static Dictionary<string, Dictionary<string, string>> Tables(string code) =>
        JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(
            File.ReadAllText(Path.Combine(AppStringTables.Folder, code + ".json")))!;
}
