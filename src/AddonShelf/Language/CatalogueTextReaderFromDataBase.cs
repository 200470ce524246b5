/*
 * Builds a new getter from the id and the locale's code for each read, so the one shared instance
 * keeps no state between calls.
 */
using AddonShelf.Platform.Localization;

namespace AddonShelf.Language;

/// <summary>The catalogue database's localization table, one column per language.</summary>
public sealed class CatalogueTextReaderFromDataBase : ICatalogueTextReader
{
    public static readonly CatalogueTextReaderFromDataBase Instance = new();

    public Task<string> Read(int localizationId, Locale locale, CancellationToken token) =>
        new LocalizationDataGetterFromDataBase(localizationId, locale.Code).Load(token);
}
