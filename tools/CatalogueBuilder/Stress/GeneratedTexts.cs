/*
 * Derives every text from the number alone, so a rerun with the same number yields the same
 * catalogue text.
 */
using CatalogueBuilder.Manifest;

namespace CatalogueBuilder.Stress;

/// <summary>Numbered names and descriptions in the eight languages, for the stress catalogue only.</summary>
public static class GeneratedTexts
{
    /// <summary>
    /// The arguments go in by position: English, French, German, Indonesian, Polish, Portuguese,
    /// Russian, Spanish. Description must keep the same order, or a language shows another's text.
    /// </summary>
    public static LocalizedText Name(int n) => new(
        $"Test Pack {n}", $"Pack d'essai {n}", $"Testpaket {n}", $"Paket Uji {n}",
        $"Paczka testowa {n}", $"Pacote de teste {n}", $"Тестовый набор {n}", $"Paquete de prueba {n}");

    public static LocalizedText Description(int n) => new(
        $"Generated pack number {n} for measuring the catalogue.",
        $"Pack généré numéro {n}, pour mesurer le catalogue.",
        $"Erzeugtes Paket Nummer {n} zum Messen des Katalogs.",
        $"Paket buatan nomor {n} untuk mengukur katalog.",
        $"Wygenerowana paczka numer {n} do pomiarów katalogu.",
        $"Pacote gerado número {n} para medir o catálogo.",
        $"Сгенерированный набор № {n} для замеров каталога.",
        $"Paquete generado número {n} para medir el catálogo.");
}
