namespace AddonShelf.Platform.Localization;

/// <summary>
/// A reference to an asset whose file differs per locale: the table entry holds the file's path in each
/// locale's tables, and the subclass loads that file.
/// </summary>
public abstract class LocalizedAsset<T> where T : class
{
    protected LocalizedAsset(string table, string entry)
    {
        TableReference = table;
        EntryReference = entry;
    }

    public string TableReference { get; set; }
    public string EntryReference { get; set; }

    /// <summary>The asset in the locale (the selected one by default), or null when it has no file or the file cannot be loaded.</summary>
    public Task<T?> GetLocalizedAssetAsync(Locale? locale = null, CancellationToken token = default) =>
        GetLocalizedAssetAsync(LocalizationService.RequireCurrent(), locale, token);

    public async Task<T?> GetLocalizedAssetAsync(LocalizationService service, Locale? locale = null, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(service);
        var path = await service.GetAssetPathAsync(TableReference, EntryReference, locale, token);
        return path is null ? null : await LoadAsync(path, token);
    }

    protected abstract Task<T?> LoadAsync(string filePath, CancellationToken token);

    public override string ToString() => $"{TableReference}/{EntryReference}";
}
