using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Language;

/// <summary>
/// Base of the widgets that show a catalogue text by its localization id in the selected language.
/// While enabled it follows language changes; a widget that was disabled catches up when it is enabled
/// again, and only if the language changed meanwhile. A negative id means no text.
/// </summary>
public abstract class LocalizedFromDBComponent : Component
{
    private Locale? _onDisableLocale;
    private LocalizationService? _subscribedService;
    private LocalizationService? _service;

    protected CancellationTokenSource _cancellationToken = new();

    /// <summary>The languages to follow; the app's service unless the host gives another.</summary>
    public LocalizationService Service
    {
        get => _service ?? LocalizationService.RequireCurrent();
        set => _service = value;
    }

    /// <summary>Where the texts come from; the catalogue database unless a test gives another.</summary>
    public ICatalogueTextReader TextReader { get; set; } = CatalogueTextReaderFromDataBase.Instance;

    public virtual int LocalizationId { get; set; } = -1;

    /// <summary>Shows the text of the current id in the locale.</summary>
    public abstract void UpdateLocale(Locale locale);

    protected override void OnEnable()
    {
        var service = Service;
        _subscribedService = service;
        service.OnSelectedLocaleChanged += UpdateLocale;
        var selected = service.SelectedLocale;
        if (_onDisableLocale != selected) UpdateLocale(selected);
    }

    protected override void OnDisable()
    {
        if (_subscribedService is null) return;
        _subscribedService.OnSelectedLocaleChanged -= UpdateLocale;
        _onDisableLocale = _subscribedService.SelectedLocale;
        _subscribedService = null;
    }

    protected override void OnDestroy()
    {
        _cancellationToken.Cancel();
        _cancellationToken.Dispose();
    }

    /// <summary>Cancels the read in flight and hands out the token of the next one.</summary>
    protected CancellationToken RestartCancellation()
    {
        _cancellationToken.Cancel();
        _cancellationToken.Dispose();
        _cancellationToken = new CancellationTokenSource();
        return _cancellationToken.Token;
    }
}
