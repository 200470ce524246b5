/*
 * Holds two fixed references and resolves them only on request, for the locale and service the
 * caller passes, so a dropdown can look the same option up again after a language change.
 */
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Media;

namespace AddonShelf.Language;

/// <summary>One option of a <see cref="LocalizedDropdown"/>: a text and a picture per language, either one optional.</summary>
public sealed class LocalizedOptionData
{
    public LocalizedOptionData(LocalizedString? localizedString, LocalizedSprite? localizedSprite = null)
    {
        LocalizedString = localizedString;
        LocalizedSprite = localizedSprite;
    }

    public LocalizedString? LocalizedString { get; }

    public LocalizedSprite? LocalizedSprite { get; }

    /// <summary>
    /// Without a reference the result is a completed null, not a skipped entry, so texts and
    /// pictures looked up for a list still match by index.
    /// </summary>
    public Task<string?> GetString(Locale locale, LocalizationService service, CancellationToken token = default) =>
        LocalizedString is null ? Task.FromResult<string?>(null) : GetText(LocalizedString, service, locale, token);

    /// <summary>
    /// A null locale throws here only when there is a picture reference to look up.
    /// </summary>
    public Task<Sprite?> GetSprite(Locale locale, LocalizationService service, CancellationToken token = default) =>
        LocalizedSprite is null
            ? Task.FromResult<Sprite?>(null)
            : LocalizedAssetDatabaseExtensions.GetLocalizedAssetAsync(LocalizedSprite, locale, service, token);

    private static async Task<string?> GetText(LocalizedString reference, LocalizationService service, Locale locale, CancellationToken token) =>
        await reference.GetLocalizedStringAsync(service, locale, token);
}
