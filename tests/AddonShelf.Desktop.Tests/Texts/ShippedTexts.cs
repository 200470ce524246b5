/*
 * Gathers the app's texts as flat records of language, place and wording, so that checks can run
 * over them in one pass. Tables, Catalogue and the house ads each yield such records, and All
 * chains them. These sequences are lazy: files are read on enumeration, and read again if a
 * sequence is enumerated twice.
 */
using AddonShelf.Desktop.Tests.Catalogue;
using AddonShelf.Localization;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Services.Ads;
using CatalogueBuilder.Manifest;

namespace AddonShelf.Desktop.Tests.Texts;

/// <summary>One text the app can show: its language, where it comes from, and the text.</summary>
public sealed record ShippedText(string Language, string Where, string Text)
{
    public override string ToString() => $"{Language} {Where}: {Text}";
}

/// <summary>Every text the app ships: its string tables, the sample catalogue's names and descriptions, the house ads' English.</summary>
public static class ShippedTexts
{
    // Picture paths, not words.
    private const string FlagsTable = "LanguageFlags";

    public static IReadOnlyList<string> Languages { get; } = Locales.All.Select(l => l.Code).ToList();

    public static string TablesPath(string code) => Path.Combine(AppStringTables.Folder, code + ".json");

    public static IEnumerable<ShippedText> Tables(string code)
    {
        foreach (var (table, entry, text) in Entries(code))
            if (table != FlagsTable) yield return new ShippedText(code, $"{table}/{entry}", text);
    }

    /// <summary>Table, entry and text, straight from the file, so a missing table shows as missing.</summary>
    public static IEnumerable<(string Table, string Entry, string Text)> Entries(string code)
    {
        // The rows are copied into a list because the document is disposed on return. A JSON null
        // becomes an empty text, while a number or an object makes GetString throw.
        using var document = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(TablesPath(code)));
        var rows = new List<(string, string, string)>();
        foreach (var table in document.RootElement.EnumerateObject())
            foreach (var entry in table.Value.EnumerateObject())
                rows.Add((table.Name, entry.Name, entry.Value.GetString() ?? ""));
        return rows;
    }

    public static IEnumerable<ShippedText> Catalogue()
    {
        // An iterator that returns IEnumerable cannot await, so the load blocks here when the
        // first item is requested.
        var manifest = ManifestLoader.LoadAsync(SampleBucketFixture.ContentDir(), CancellationToken.None).GetAwaiter().GetResult();
        foreach (var category in manifest.Categories)
            foreach (var text in Each(category.Name, $"category {category.Slug}")) yield return text;
        foreach (var addon in manifest.Addons)
        {
            foreach (var text in Each(addon.Name, $"name of {addon.Slug}")) yield return text;
            foreach (var text in Each(addon.Description, $"description of {addon.Slug}")) yield return text;
        }
    }

    public static IEnumerable<ShippedText> All() =>
        Languages.SelectMany(Tables).Concat(Catalogue())
            .Concat(HouseAds.All.SelectMany(StandInAdTexts.EntriesOf).Select(e => new ShippedText("en", "house ad " + e.Entry, e.English)));

    private static IEnumerable<ShippedText> Each(LocalizedText text, string where)
    {
        // Paired by index with LocalizedText.LanguageCodes, so both must keep the same order: Ru
        // stands at index 6 and takes the code at index 6. A new language has to be added here
        // too, or its texts go unlisted.
        string[] values = [text.En, text.Fr, text.De, text.Id, text.Pl, text.Pt, text.Ru, text.Es];
        for (var i = 0; i < values.Length; i++) yield return new ShippedText(LocalizedText.LanguageCodes[i], where, values[i]);
    }
}
