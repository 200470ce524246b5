using AddonShelf.Extensions;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.UI.Dropdown;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Language;

/// <summary>The language chooser as a dropdown of flags, one option per available locale in their order.</summary>
public sealed class LanguageSpriteDropdown : Component
{
    private Dropdown _dropdown = null!;
    private bool _isListening;

    /// <summary>Layout setting: one flag per locale under one entry.</summary>
    public LocalizedSprite DropdownSprites { get; set; } = LanguageTexts.FlagSprite();

    /// <summary>The service whose locale is chosen; the app's current one when null.</summary>
    public LocalizationService? Service { get; set; }

    public Dropdown Dropdown => _dropdown;

    public Task Started { get; private set; } = Task.CompletedTask;

    protected override void Awake()
    {
        _dropdown = GetComponent<Dropdown>()
            ?? throw new InvalidOperationException($"The flag chooser '{Name}' needs a dropdown on its object.");
    }

    protected override void Start()
    {
        Started = StartAsync();
        Started.DontIgnoreException();
    }

    protected override void OnDestroy()
    {
        if (_isListening) _dropdown.OnValueChanged.RemoveListener(SetLanguage);
        _isListening = false;
    }

    /// <summary>The flag of every available locale, all loaded together, in the order of the locales.</summary>
    public async Task<Sprite?[]> GetLocalizedSprites()
    {
        var service = RequireService();
        return await Task.WhenAll(service.AvailableLocales
            .Select(locale => LocalizedAssetDatabaseExtensions.GetLocalizedAssetAsync(DropdownSprites, locale, service)));
    }

    public void ChangeLanguageToActual()
    {
        var service = RequireService();
        _dropdown.Value = IndexOf(service.AvailableLocales, service.SelectedLocale);
    }

    public void SetLanguage(int index)
    {
        var locales = RequireService().AvailableLocales;
        // -1 is the dropdown's "nothing chosen", not a language.
        if (index < 0 || index >= locales.Count)
        {
            AppLog.For<LanguageSpriteDropdown>().LogWarning("The flag chooser has no language at {Index}; the language stays.", index);
            return;
        }
        RequireService().SelectedLocale = locales[index];
    }

    private async Task StartAsync()
    {
        var service = RequireService();
        await service.InitializationTask;
        var sprites = await GetLocalizedSprites();
        if (IsDestroyed) return;
        _dropdown.AddOptions(sprites.Select(sprite => new DropdownOption(image: sprite)));
        ChangeLanguageToActual();
        _dropdown.OnValueChanged.AddListener(SetLanguage);
        _isListening = true;
    }

    private LocalizationService RequireService() => Service ?? LocalizationService.RequireCurrent();

    private static int IndexOf(IReadOnlyList<Locale> locales, Locale locale)
    {
        for (var i = 0; i < locales.Count; i++)
            if (locales[i] == locale) return i;
        return -1;
    }
}
