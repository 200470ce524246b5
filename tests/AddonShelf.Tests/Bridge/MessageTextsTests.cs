/*
 * Checks for every locale that the texts named in code exist in its string table and have been
 * translated. The references come from the message boxes, three system texts and the constants of
 * two text classes, the latter found by reflection. Each is then looked up in the locale's JSON
 * file and compared with the English one.
 */
using System.Text.Json;
using AddonShelf.Bridge;
using AddonShelf.Localization;
using AddonShelf.Platform.Localization;
using AddonShelf.Review;
using AddonShelf.UI.Screens.DialogBoxes;

namespace AddonShelf.Tests.Bridge;

public sealed class MessageTextsTests
{
    /// <summary>
    /// Texts allowed to equal the English in other languages, where the same word can be a correct
    /// translation.
    /// </summary>
    private static readonly string[] s_sameEverywhere = ["OK", "No"];

    /// <summary>
    /// The full name is needed because this property hides the `Locales` class inside the test
    /// class.
    /// </summary>
    public static TheoryData<string> Locales => new(AddonShelf.Platform.Localization.Locales.All.Select(l => l.Code));

    [Theory]
    [MemberData(nameof(Locales))]
    public void EveryLocale_HasEveryTextTheCodeNames_Translated(string code)
    {
        var tables = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppStringTables.Folder, code + ".json"))).RootElement;
        var english = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppStringTables.Folder, "en.json"))).RootElement;

        var named = NativeMessageBoxLocalizedMessages.FromStringTables().All.Select(r => r!)
            .Concat([SystemTexts.Ok, SystemTexts.LinkCopied, SystemTexts.FileNotSupported])
            .Concat(Entries(DialogTexts.Table, typeof(DialogTexts)))
            .Concat(Entries(ReviewTexts.Table, typeof(ReviewTexts)))
            .ToList();
        // Counts follow the order of the sources above, 23 in total. They catch a source that
        // yields too few entries, and must be raised when a text is added.
        Assert.Equal(7 + 3 + 9 + 4, named.Count);

        foreach (var reference in named)
        {
            // `GetProperty` throws when the table or entry is absent, so a missing text fails here
            // and an empty one at the next check.
            var text = tables.GetProperty(reference.TableReference).GetProperty(reference.EntryReference).GetString();
            Assert.False(string.IsNullOrWhiteSpace(text), $"{code}: {reference} is empty");
            var inEnglish = english.GetProperty(reference.TableReference).GetProperty(reference.EntryReference).GetString();
            // A copy of the English text left in another language is an untranslated entry.
            if (code != "en" && !s_sameEverywhere.Contains(text)) Assert.NotEqual(inEnglish, text);
        }
    }

    /// <summary>
    /// Takes public constants whose names end in "Entry" and pairs their values with the table. A
    /// constant named otherwise, or a static readonly field, is passed over and shows up only
    /// through the count.
    /// </summary>
    private static IEnumerable<LocalizedString> Entries(string table, Type holder) =>
        holder.GetFields().Where(f => f.IsLiteral && f.Name.EndsWith("Entry")).Select(f => new LocalizedString(table, (string)f.GetValue(null)!));
}
