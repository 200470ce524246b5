/*
 * Checks that each non-English string table translates the consent and native ad texts. The locale
 * codes feed the theory, and each case compares that locale's JSON table with the English one,
 * entry by entry.
 */
using System.Text.Json;
using AddonShelf.Ads.Native;
using AddonShelf.Localization;
using AddonShelf.UI.Screens.Consent;

namespace AddonShelf.Tests.UI.Screens.Consent;

public sealed class ConsentTextsTests
{
    /// <summary>
    /// English is left out because it is the baseline: compared with itself, each entry would fail
    /// as untranslated.
    /// </summary>
    public static TheoryData<string> OtherLocales => new(AddonShelf.Platform.Localization.Locales.All.Select(l => l.Code).Where(c => c != "en"));

    private static JsonElement Tables(string code) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(AppStringTables.Folder, code + ".json"))).RootElement;

    [Theory]
    [MemberData(nameof(OtherLocales))]
    public void Every_consent_and_ad_badge_text_is_translated(string code)
    {
        var tables = Tables(code);
        var english = Tables("en");
        var named = ConsentTexts.Entries.Select(e => (ConsentTexts.Table, e)).Concat(NativeAdTexts.Entries.Select(e => (NativeAdTexts.Table, e)));
        foreach (var (table, entry) in named)
        {
            // GetProperty throws when a table or entry is absent, so a missing key fails the test
            // just as an empty text does.
            var text = tables.GetProperty(table).GetProperty(entry).GetString();
            Assert.False(string.IsNullOrWhiteSpace(text), $"{code}: {table}/{entry} is empty");
            // A text equal to the English one counts as untranslated, even where both languages
            // would share the word.
            Assert.NotEqual(english.GetProperty(table).GetProperty(entry).GetString(), text);
        }
    }
}
