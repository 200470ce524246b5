using AddonShelf.Extensions;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Dropdown;
using AddonShelf.UI.Screens.Instructions;

namespace AddonShelf.UI.Screens.MainMenu;

/// <summary>
/// The main menu's chooser of an instruction kind. It never keeps a choice: every choice is reported and
/// the dropdown goes back to its placeholder, so the same kind can be chosen again. The option texts
/// follow the selected language.
/// </summary>
public sealed class InstructionsDropdown : Component
{
    private LocalizationService? _subscribedTo;
    private CancellationTokenSource? _refresh;

    /// <summary>The options in the order shown; the position of an option is the kind it opens.</summary>
    public IReadOnlyList<InstructionOptions> Options { get; set; } = [];

    /// <summary>The service whose language the texts follow; the app's current one when null.</summary>
    public LocalizationService? Service { get; set; }

    public Dropdown Dropdown { get; private set; } = null!;

    public event Action<InstructionType>? OnInstructionClick;

    public void ChangeInstructionDropdownIndexToNone() => Dropdown.Value = -1;

    protected override void Awake()
    {
        Dropdown = GetComponent<Dropdown>()
            ?? throw new InvalidOperationException($"The instruction chooser '{Name}' needs a dropdown on its object.");
        Dropdown.OnValueChanged.AddListener(OnValueChanged);
    }

    protected override void Start()
    {
        _subscribedTo = Service ?? LocalizationService.Current;
        if (_subscribedTo is null) return;
        _subscribedTo.OnSelectedLocaleChanged += OnLocaleChanged;
        RefreshOptions(_subscribedTo);
    }

    protected override void OnDestroy()
    {
        if (_subscribedTo is not null) _subscribedTo.OnSelectedLocaleChanged -= OnLocaleChanged;
        _subscribedTo = null;
        CancelRefresh();
    }

    private void OnValueChanged(int index)
    {
        // Reset first: setting -1 comes back here once more with -1 and stops below.
        ChangeInstructionDropdownIndexToNone();
        if (index == -1) return;
        OnInstructionClick?.Invoke((InstructionType)index);
    }

    private void OnLocaleChanged(Locale locale)
    {
        if (_subscribedTo is { } service) RefreshOptions(service);
    }

    private void RefreshOptions(LocalizationService service)
    {
        CancelRefresh();
        _refresh = new CancellationTokenSource();
        FillOptions(service, _refresh.Token).DontIgnoreException();
    }

    private async Task FillOptions(LocalizationService service, CancellationToken token)
    {
        await service.InitializationTask.WaitAsync(token);
        var locale = await service.GetSelectedLocaleAsync();
        // All texts first, then one swap, so the list never shows a mix of languages or a part of the options.
        var texts = await Task.WhenAll(Options.Select(o => o.LocalizedString.GetLocalizedStringAsync(service, locale, token)));
        if (token.IsCancellationRequested || IsDestroyed) return;
        Dropdown.ClearOptions();
        Dropdown.AddOptions(texts);
    }

    private void CancelRefresh()
    {
        _refresh?.Cancel();
        _refresh?.Dispose();
        _refresh = null;
    }
}
