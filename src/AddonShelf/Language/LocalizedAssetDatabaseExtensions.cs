using AddonShelf.Platform.Localization;

namespace AddonShelf.Language;

public static class LocalizedAssetDatabaseExtensions
{
    /// <summary>
    /// The asset under the reference's table and entry in the given locale, whatever locale is selected:
    /// each flag of a chooser must show its own language. Null when that locale (and English) has no file for it.
    /// </summary>
    public static Task<T?> GetLocalizedAssetAsync<T>(LocalizedAsset<T> reference, Locale locale, LocalizationService? service = null,
        CancellationToken token = default) where T : class
    {
        ArgumentNullException.ThrowIfNull(reference);
        // A null locale would quietly mean the selected one, the very thing this lookup is not.
        ArgumentNullException.ThrowIfNull(locale);
        return reference.GetLocalizedAssetAsync(service ?? LocalizationService.RequireCurrent(), locale, token);
    }
}
