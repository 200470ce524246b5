/*
 * Guards the shipped language files and pictures against gaps, without starting any screen. The
 * tests read the JSON tables from the app's string folder, where each file maps table names to
 * entries and entries to texts, and compare them with the entry and picture lists that the screens
 * declare.
 */
using System.Text.Json;
using AddonShelf.Localization;
using AddonShelf.Platform.Localization;
using AddonShelf.UI.Screens.Categories;
using AddonShelf.UI.Screens.Instructions;
using AddonShelf.UI.Screens.MainMenu;
using AddonShelf.UI.Screens.Onboarding;

namespace AddonShelf.Tests.UI.Screens.Instructions;

/// <summary>The shipped tables and pictures, as the built program has them beside it.</summary>
public sealed class ScreenTextsTests
{
    /// <summary>
    /// Made from the app's own locale list, so a newly added language is tested without a change
    /// here, and a failure names its code.
    /// </summary>
    public static TheoryData<string> LocaleCodes => new(Locales.All.Select(l => l.Code));

    [Theory]
    [MemberData(nameof(LocaleCodes))]
    public void EveryEntryOfTheScreens_HasAText_InEveryLanguage(string code)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppStringTables.Folder, code + ".json")));
        var wanted = MainMenuTexts.Entries.Select(e => (MainMenuTexts.Table, e))
            .Concat(OnboardingTexts.Entries.Select(e => (OnboardingTexts.Table, e)))
            .Concat(InstructionContent.Entries.Select(e => (InstructionContent.Table, e)))
            .Concat(CategoriesTexts.Entries.Select(e => (CategoriesTexts.Table, e)));

        // Gaps are gathered as "table/entry" names, so one failed run lists them all rather than
        // stopping at the first.
        var missing = wanted.Where(w => !HasText(document.RootElement, w.Item1, w.Item2)).Select(w => $"{w.Item1}/{w.Item2}").ToList();

        Assert.Empty(missing);
    }

    [Fact]
    public void EveryTranslation_HasTheSameEntriesAsEnglish_AndNumbersItsStepsTheSame()
    {
        var english = Tables("en");
        foreach (var locale in Locales.All.Where(l => l.Code != "en"))
        {
            var other = Tables(locale.Code);
            foreach (var table in new[] { MainMenuTexts.Table, OnboardingTexts.Table, InstructionContent.Table })
            {
                // Keys are sorted because their order in the file does not matter. Their equality
                // also guarantees that the lookup by entry below finds a text. For an English text
                // such as "1. Open", the first two characters, "1.", must also begin the
                // translation.
                Assert.Equal(english[table].Keys.Order(), other[table].Keys.Order());
                // A step that lost or changed its number would read out of order.
                foreach (var (entry, text) in english[table].Where(e => char.IsDigit(e.Value[0])))
                    Assert.StartsWith(text[..2], other[table][entry]);
            }
        }
    }

    [Fact]
    public void EveryPictureTheScreensName_IsShipped()
    {
        var pictures = InstructionContent.Pictures
            .Concat([InstructionArt.OnboardingCatalogue, InstructionArt.OnboardingFavourite, InstructionArt.OnboardingPlay]);
        // The path is passed as the failure message, so a missing picture is named.
        Assert.All(pictures, path => Assert.True(File.Exists(path), path));
    }

    /// <summary>
    /// A missing table, a missing entry, a value that is not a string and a blank text all count as
    /// no text, and none of them throws.
    /// </summary>
    private static bool HasText(JsonElement root, string table, string entry) =>
        root.TryGetProperty(table, out var entries) && entries.TryGetProperty(entry, out var text)
        && text.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(text.GetString());

    /// <summary>
    /// Gives table name, then entry, then text. Unlike HasText, it throws if an entry's value is a
    /// number or an object, since it deserializes straight to strings.
    /// </summary>
    private static Dictionary<string, Dictionary<string, string>> Tables(string code) =>
        JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(
            File.ReadAllText(Path.Combine(AppStringTables.Folder, code + ".json")))!;
}
