using AddonShelf.Extensions;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Dropdown;

namespace AddonShelf.Language;

/// <summary>
/// A dropdown whose options are localized texts and pictures. It keeps every option it was given and
/// rebuilds the control from them on each language change; the control's value survives the rebuild.
/// Texts and pictures of a rebuild are all looked up before the control is touched, and only the latest
/// rebuild is applied, so the control never shows a mix of languages or a part of the options.
/// </summary>
public sealed class LocalizedDropdown : Component
{
    private readonly List<LocalizedOptionData> _localizedOptionsData = [];
    private Dropdown _dropdown = null!;
    private LocalizationService? _service;
    private int _generation;
    private int _appliedGeneration;

    /// <summary>The service whose language the options follow; the app's current one when null.</summary>
    public LocalizationService? Service { get; set; }

    public Dropdown Dropdown => _dropdown;

    /// <summary>Every option added so far, in order.</summary>
    public IReadOnlyList<LocalizedOptionData> Options => _localizedOptionsData;

    protected override void Awake()
    {
        _dropdown = GetComponent<Dropdown>()
            ?? throw new InvalidOperationException($"The localized dropdown '{Name}' needs a dropdown on its object.");
    }

    protected override void Start() => StartAsync().DontIgnoreException();

    protected override void OnDestroy()
    {
        if (_service is not null) _service.OnSelectedLocaleChanged -= RefreshShownValue;
        // Lookups still under way find a newer generation and leave the control alone.
        _generation++;
    }

    public async Task AddOption(LocalizedOptionData option)
    {
        ArgumentNullException.ThrowIfNull(option);
        var service = RequireService();
        if (!service.IsInitialized)
        {
            // The start step builds the control from the list once the service is ready.
            _localizedOptionsData.Add(option);
            return;
        }
        var locale = service.SelectedLocale;
        var text = option.GetString(locale, service);
        var picture = option.GetSprite(locale, service);
        await Task.WhenAll(text, picture);
        if (IsDestroyed) return;
        _localizedOptionsData.Add(option);
        Append([new DropdownOption(await text, await picture)], locale);
    }

    public async Task AddOptions(IReadOnlyList<LocalizedOptionData> options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var service = RequireService();
        await service.InitializationTask;
        var locale = service.SelectedLocale;
        var built = await ToOptionData(locale, options);
        if (IsDestroyed) return;
        _localizedOptionsData.AddRange(options);
        Append(built, locale);
    }

    public void ClearOptions()
    {
        _localizedOptionsData.Clear();
        _appliedGeneration = ++_generation;
        _dropdown.ClearOptions();
    }

    /// <summary>Rebuilds the control's options in the locale; failures are logged and reported, and the control keeps what it had.</summary>
    public void RefreshShownValue(Locale locale) => Rebuild(locale).DontIgnoreException();

    public async Task<List<DropdownOption>> ToOptionData(Locale locale, IReadOnlyList<LocalizedOptionData> options)
    {
        var texts = GetStrings(options, locale);
        var sprites = GetSprites(options, locale);
        await Task.WhenAll(texts, sprites);
        var (t, s) = (await texts, await sprites);
        var built = new List<DropdownOption>(options.Count);
        for (var i = 0; i < options.Count; i++) built.Add(new DropdownOption(t[i], s[i]));
        return built;
    }

    public Task<string?[]> GetStrings(IReadOnlyList<LocalizedOptionData> options, Locale locale)
    {
        var service = RequireService();
        return Task.WhenAll(options.Select(o => o.GetString(locale, service)));
    }

    public Task<Platform.Media.Sprite?[]> GetSprites(IReadOnlyList<LocalizedOptionData> options, Locale locale)
    {
        var service = RequireService();
        return Task.WhenAll(options.Select(o => o.GetSprite(locale, service)));
    }

    private async Task StartAsync()
    {
        var service = RequireService();
        await service.InitializationTask;
        var locale = await service.GetSelectedLocaleAsync();
        if (IsDestroyed) return;
        // Listening before the first rebuild: a change while it looks its texts up is not missed.
        _service = service;
        service.OnSelectedLocaleChanged += RefreshShownValue;
        await Rebuild(locale);
    }

    private async Task Rebuild(Locale locale)
    {
        var generation = ++_generation;
        var snapshot = _localizedOptionsData.ToArray();
        var built = await ToOptionData(locale, snapshot);
        if (generation != _generation || IsDestroyed) return;
        _appliedGeneration = generation;
        _dropdown.ClearOptions();
        _dropdown.AddOptions(built);
    }

    /// <summary>
    /// Appends options built for the locale, unless a rebuild is under way or the language moved on while
    /// they were looked up: then one more rebuild from the whole list takes their place.
    /// </summary>
    private void Append(List<DropdownOption> built, Locale locale)
    {
        var service = RequireService();
        if (_appliedGeneration == _generation && locale == service.SelectedLocale)
        {
            _dropdown.AddOptions(built);
            return;
        }
        Rebuild(service.SelectedLocale).DontIgnoreException();
    }

    private LocalizationService RequireService() => Service ?? LocalizationService.RequireCurrent();
}
