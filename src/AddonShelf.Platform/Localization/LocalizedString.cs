namespace AddonShelf.Platform.Localization;

/// <summary>A reference to one text of the string tables (table and entry), with its format arguments.</summary>
public sealed class LocalizedString
{
    public LocalizedString(string table, string entry, params object?[] arguments)
    {
        TableReference = table;
        EntryReference = entry;
        Arguments = arguments;
    }

    public string TableReference { get; set; }
    public string EntryReference { get; set; }

    /// <summary>Fill the text's {0}, {1}, ... items; none by default.</summary>
    public IReadOnlyList<object?> Arguments { get; set; }

    public bool IsEmpty => string.IsNullOrEmpty(TableReference) || string.IsNullOrEmpty(EntryReference);

    /// <summary>The text in the locale (the selected one by default), from the installed service.</summary>
    public Task<string> GetLocalizedStringAsync(Locale? locale = null, CancellationToken token = default) =>
        GetLocalizedStringAsync(LocalizationService.RequireCurrent(), locale, token);

    public Task<string> GetLocalizedStringAsync(LocalizationService service, Locale? locale = null, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(service);
        return service.GetLocalizedStringAsync(TableReference, EntryReference, locale, Arguments, token);
    }

    public override string ToString() => $"{TableReference}/{EntryReference}";
}
