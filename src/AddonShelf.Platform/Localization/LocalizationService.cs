using System.Collections.Concurrent;
using System.Globalization;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.Storage;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Platform.Localization;

/// <summary>
/// The app's languages: the selected locale (kept in the preferences; at first start the system's
/// language when the app has it, else English), its change event, and texts and picture paths looked
/// up per locale in the string tables (see <see cref="StringTables"/> for the file format). A missing
/// entry falls back to English, then to "table/entry", and is logged once.
/// </summary>
public sealed class LocalizationService
{
    public const string SelectedLocaleKey = "SelectedLocale";

    private readonly IPreferences _preferences;
    private readonly ILogger _logger;
    private readonly ConcurrentDictionary<string, Task<StringTables>> _tables = new();
    private readonly HashSet<string> _warned = new();
    private Locale _selectedLocale;

    public LocalizationService(string tablesFolder, IPreferences? preferences = null, Func<string>? systemLanguage = null, ILogger? logger = null)
    {
        TablesFolder = Path.GetFullPath(tablesFolder);
        _preferences = preferences ?? Preferences.Current;
        _logger = logger ?? AppLog.For<LocalizationService>();
        _selectedLocale = ChooseStartLocale(systemLanguage ?? (() => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName));
        var selected = _selectedLocale;
        InitializationTask = Task.WhenAll(TablesFor(Locales.English), TablesFor(selected));
    }

    /// <summary>The service the app's widgets use; the host installs it at start.</summary>
    public static LocalizationService? Current { get; set; }

    public static LocalizationService RequireCurrent() => Current
        ?? throw new InvalidOperationException("No localization service is installed; the host sets LocalizationService.Current at start.");

    public string TablesFolder { get; }

    public IReadOnlyList<Locale> AvailableLocales => Locales.All;

    /// <summary>Completes when the tables of English and of the start locale are read.</summary>
    public Task InitializationTask { get; }

    public bool IsInitialized => InitializationTask.IsCompleted;

    /// <summary>Raised with the new locale after every change of the selection.</summary>
    public event Action<Locale>? OnSelectedLocaleChanged;

    public Locale SelectedLocale
    {
        get => _selectedLocale;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (!AvailableLocales.Contains(value)) throw new ArgumentException($"'{value.Code}' is not one of the app's languages.", nameof(value));
            if (value == _selectedLocale) return;
            _selectedLocale = value;
            _preferences.SetString(SelectedLocaleKey, value.Code);
            TablesFor(value);
            OnSelectedLocaleChanged?.Invoke(value);
        }
    }

    public async Task<Locale> GetSelectedLocaleAsync()
    {
        await InitializationTask.ConfigureAwait(false);
        return _selectedLocale;
    }

    /// <summary>The entry's text in the locale (the selected one by default), with the format arguments filled in.</summary>
    public async Task<string> GetLocalizedStringAsync(string table, string entry, Locale? locale = null,
        IReadOnlyList<object?>? arguments = null, CancellationToken token = default)
    {
        locale ??= await GetSelectedLocaleAsync().ConfigureAwait(false);
        var text = await FindAsync(table, entry, locale, token).ConfigureAwait(false) ?? $"{table}/{entry}";
        if (arguments is null || arguments.Count == 0) return text;
        try
        {
            return string.Format(locale.Culture, text, arguments.ToArray());
        }
        catch (FormatException e)
        {
            WarnOnce($"format|{locale.Code}|{table}|{entry}", () => _logger.LogWarning(e,
                "The text of {Table}/{Entry} in {Locale} does not fit its {Count} format arguments; shown unformatted.", table, entry, locale.Code, arguments.Count));
            return text;
        }
    }

    /// <summary>The full path of a picture entry in the locale, falling back to English; null when neither has it.</summary>
    public async Task<string?> GetAssetPathAsync(string table, string entry, Locale? locale = null, CancellationToken token = default)
    {
        locale ??= await GetSelectedLocaleAsync().ConfigureAwait(false);
        var relative = await FindAsync(table, entry, locale, token).ConfigureAwait(false);
        return string.IsNullOrEmpty(relative) ? null : Path.GetFullPath(Path.Combine(TablesFolder, relative));
    }

    private async Task<string?> FindAsync(string table, string entry, Locale locale, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(entry);
        await InitializationTask.WaitAsync(token).ConfigureAwait(false);
        var tables = await TablesFor(locale).WaitAsync(token).ConfigureAwait(false);
        if (tables.TryGet(table, entry, out var text)) return text;

        string? fallback = null;
        if (locale != Locales.English && (await TablesFor(Locales.English).ConfigureAwait(false)).TryGet(table, entry, out var english))
            fallback = english;
        WarnOnce($"missing|{locale.Code}|{table}|{entry}", () => _logger.LogWarning(
            "No entry {Table}/{Entry} for {Locale}; showing {Fallback}.", table, entry, locale.Code, fallback is null ? "the key" : "the English text"));
        return fallback;
    }

    private Task<StringTables> TablesFor(Locale locale) => _tables.GetOrAdd(locale.Code, code =>
        Task.Run(() => StringTables.Load(Path.Combine(TablesFolder, code + ".json"), _logger)));

    private Locale ChooseStartLocale(Func<string> systemLanguage)
    {
        if (_preferences.HasKey(SelectedLocaleKey) && Locales.FromCode(_preferences.GetString(SelectedLocaleKey)) is { } stored)
            return stored;
        string? system = null;
        try { system = systemLanguage(); }
        catch (Exception e) { _logger.LogWarning(e, "Could not read the system language; starting in English."); }
        return Locales.FromCode(system?.ToLowerInvariant()) ?? Locales.English;
    }

    private void WarnOnce(string key, Action warn)
    {
        lock (_warned)
            if (!_warned.Add(key)) return;
        warn();
    }
}
