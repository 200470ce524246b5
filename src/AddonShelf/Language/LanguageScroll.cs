using AddonShelf.Extensions;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.UI.Scrolls;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Language;

/// <summary>
/// The language chooser of the settings page: a pager with one flag per language, in the order of the
/// available locales, opening on the selected one. Paging to a flag selects its language at once.
/// </summary>
public sealed class LanguageScroll : Component
{
    private FixedScrollRect _scrollRect = null!;
    private LocalizationService? _service;
    private Button? _subscribedPrevious;
    private Button? _subscribedNext;

    /// <summary>Layout setting: copied once per locale into the pager's content.</summary>
    public Template<LanguageScrollImage>? FlagImageTemplate { get; set; }

    /// <summary>The service whose locale is chosen; the app's current one when null.</summary>
    public LocalizationService? Service { get; set; }

    /// <summary>Layout setting: the languages offered, in order; the service's available locales when null.</summary>
    public IReadOnlyList<Locale>? Locales { get; set; }

    /// <summary>Layout settings, optional: buttons that turn one page back or forward, for a mouse without a drag.</summary>
    public Button? PreviousButton { get; set; }

    public Button? NextButton { get; set; }

    public FixedScrollRect ScrollRect => _scrollRect;

    public IReadOnlyList<LanguageScrollImage> Flags => _flags;

    private readonly List<LanguageScrollImage> _flags = [];

    /// <summary>Completes once the flags are made, the strip is on the selected language and paging selects.</summary>
    public Task Started { get; private set; } = Task.CompletedTask;

    protected override void Awake()
    {
        _scrollRect = GetComponent<FixedScrollRect>()
            ?? throw new InvalidOperationException($"The language strip '{Name}' needs a pager on its object.");
    }

    protected override void Start()
    {
        Started = StartAsync();
        Started.DontIgnoreException();
    }

    protected override void OnDestroy()
    {
        _scrollRect.OnChildChanged -= SetLanguage;
        _scrollRect.OnChildChanged -= RefreshArrows;
        _subscribedPrevious?.OnClick.RemoveListener(TurnBack);
        _subscribedNext?.OnClick.RemoveListener(TurnForward);
    }

    public async Task CreateFlags()
    {
        await RequireService().InitializationTask;
        await Task.WhenAll(InstantiateFlags());
    }

    /// <summary>Makes one page per language at once; the tasks end when their flags are loaded.</summary>
    private List<Task> InstantiateFlags()
    {
        var template = FlagImageTemplate
            ?? throw new InvalidOperationException($"The language strip '{Name}' has no flag template.");
        var content = _scrollRect.ScrollRect.Content!;
        var loads = new List<Task>();
        foreach (var locale in AvailableLocales)
        {
            var flag = template.Instantiate(content);
            flag.Service ??= Service;
            _flags.Add(flag);
            loads.Add(flag.SetLocale(locale));
        }
        return loads;
    }

    /// <summary>Shows the page of the selected language.</summary>
    public void ChangeLanguageToActual()
    {
        var index = IndexOf(AvailableLocales, RequireService().SelectedLocale);
        if (index >= 0) _scrollRect.SetChild(index);
    }

    /// <summary>Selects the language of the page; an index outside the list is logged and changes nothing.</summary>
    public void SetLanguage(int index)
    {
        try
        {
            var locales = AvailableLocales;
            if (index < 0 || index >= locales.Count)
                throw new ArgumentOutOfRangeException(nameof(index), index, $"The language strip has {locales.Count} languages.");
            RequireService().SelectedLocale = locales[index];
        }
        catch (Exception failure)
        {
            AppLog.For<LanguageScroll>().LogError(failure, "Could not select the language of page {Index}.", index);
        }
    }

    private async Task StartAsync()
    {
        var service = RequireService();
        await service.InitializationTask;
        if (IsDestroyed) return;
        // The pages exist at once; the arrows and the selection work while their flags still load.
        var flagLoads = InstantiateFlags();
        _service = service;
        _scrollRect.OnChildChanged += RefreshArrows;
        ChangeLanguageToActual();
        _scrollRect.OnChildChanged += SetLanguage;
        if (PreviousButton is { } previous)
        {
            previous.OnClick.AddListener(TurnBack);
            _subscribedPrevious = previous;
        }
        if (NextButton is { } next)
        {
            next.OnClick.AddListener(TurnForward);
            _subscribedNext = next;
        }
        await Task.WhenAll(flagLoads);
    }

    /// <summary>An arrow with no page beyond it looks disabled rather than doing nothing.</summary>
    private void RefreshArrows(int index)
    {
        if (PreviousButton is not null) PreviousButton.Interactable = index > 0;
        if (NextButton is not null) NextButton.Interactable = index < _flags.Count - 1;
    }

    private void TurnBack() => _scrollRect.SetChildWithLerp(_scrollRect.GetPreviousChildIndex());

    private void TurnForward() => _scrollRect.SetChildWithLerp(_scrollRect.GetNextChildIndex());

    private IReadOnlyList<Locale> AvailableLocales => Locales ?? RequireService().AvailableLocales;

    private LocalizationService RequireService() => _service ?? Service ?? LocalizationService.RequireCurrent();

    private static int IndexOf(IReadOnlyList<Locale> locales, Locale locale)
    {
        for (var i = 0; i < locales.Count; i++)
            if (locales[i] == locale) return i;
        return -1;
    }
}
