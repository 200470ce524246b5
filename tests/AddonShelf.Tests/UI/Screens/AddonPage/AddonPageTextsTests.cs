/*
 * Compares the addon page's table in every locale's JSON file with the entries named in code, so
 * that neither side can gain or lose a key unnoticed.
 */
using System.Text.Json;
using AddonShelf.Localization;
using AddonShelf.Platform.Localization;
using AddonShelf.UI.Screens.AddonPage;

namespace AddonShelf.Tests.UI.Screens.AddonPages;

public sealed class AddonPageTextsTests
{
    public static TheoryData<string> LocaleCodes => new(Locales.All.Select(l => l.Code));

    [Theory]
    [MemberData(nameof(LocaleCodes))]
    public void EveryEntry_HasAText_AndTheVersionsMessageTakesTheVersions(string code)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppStringTables.Folder, code + ".json")));
        var table = document.RootElement.GetProperty(AddonPageTexts.Table);

        // A missing key becomes null instead of throwing, so the check below can name the locale
        // and the entry.
        var texts = AddonPageTexts.Entries.ToDictionary(e => e, e => table.TryGetProperty(e, out var text) ? text.GetString() : null);

        Assert.All(texts, entry => Assert.False(string.IsNullOrWhiteSpace(entry.Value), $"{code}: {entry.Key} has no text."));
        Assert.Contains("{0}", texts[AddonPageTexts.SupportedVersions]);
        // Both sides are sorted, so order does not matter, but a surplus key in the file fails
        // too.
        Assert.Equal(AddonPageTexts.Entries.Order(), table.EnumerateObject().Select(p => p.Name).Order());
    }
}
