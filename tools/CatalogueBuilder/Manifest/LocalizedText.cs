/*
 * Keeps a text's translations together and converts them from a language map and into the app's
 * insert command.
 */
using AddonShelf.DataBase.Commands.LocalizationTable;

namespace CatalogueBuilder.Manifest;

/// <summary>One catalogue text in the app's eight languages.</summary>
public sealed record LocalizedText(string En, string Fr, string De, string Id, string Pl, string Pt, string Ru, string Es)
{
    public static readonly string[] LanguageCodes = ["en", "fr", "de", "id", "pl", "pt", "ru", "es"];

    /// <summary>
    /// Arguments are positional and must follow the record's order; a missing code throws, so
    /// ManifestLoader checks the map first.
    /// </summary>
    public static LocalizedText FromMap(IReadOnlyDictionary<string, string> texts) => new(
        texts["en"], texts["fr"], texts["de"], texts["id"], texts["pl"], texts["pt"], texts["ru"], texts["es"]);

    public InsertLocalizationCommand ToInsertCommand() => new(En, Fr, De, Id, Pl, Pt, Ru, Es);
}
