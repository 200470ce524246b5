using AddonShelf.Platform.Localization;

namespace AddonShelf.Language;

/// <summary>Reads one catalogue text by its localization id in one language.</summary>
public interface ICatalogueTextReader
{
    Task<string> Read(int localizationId, Locale locale, CancellationToken token);
}
