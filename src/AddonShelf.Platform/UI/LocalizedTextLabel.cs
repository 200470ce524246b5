using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.Platform.UI;

/// <summary>
/// A text label that shows a string-table entry in the selected language and follows every change of
/// it while enabled. The reference and its format arguments can be changed at run time; a look-up still
/// running when a newer one starts (or when the label is disabled) is dropped.
/// </summary>
public class LocalizedTextLabel : TextLabel
{
    private LocalizedString? _reference;
    private LocalizationService? _subscribedTo;
    private CancellationTokenSource? _refresh;

    /// <summary>The service to follow; the app's current one when null.</summary>
    public LocalizationService? Service { get; set; }

    /// <summary>The entry shown; null or an empty reference shows no text.</summary>
    public LocalizedString? StringReference
    {
        get => _reference;
        set
        {
            _reference = value;
            RefreshString();
        }
    }

    /// <summary>Fills the shown entry's {0}, {1}, ... items.</summary>
    public IReadOnlyList<object?> Arguments
    {
        get => _reference?.Arguments ?? Array.Empty<object?>();
        set
        {
            if (_reference is null) throw new InvalidOperationException("Set a string reference before its format arguments.");
            _reference.Arguments = value ?? Array.Empty<object?>();
            RefreshString();
        }
    }

    public void SetReference(string table, string entry, params object?[] arguments) =>
        StringReference = new LocalizedString(table, entry, arguments);

    /// <summary>Looks the text up again in the selected locale; the label changes when the look-up ends.</summary>
    public void RefreshString()
    {
        if (!IsActiveAndEnabled) return; // enabling refreshes
        CancelRefresh();
        if (_reference is null || _reference.IsEmpty)
        {
            Text = "";
            return;
        }
        var service = Service ?? LocalizationService.Current;
        if (service is null) return;
        _refresh = new CancellationTokenSource();
        ShowAsync(service, _reference, _refresh.Token).Forget();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _subscribedTo = Service ?? LocalizationService.Current;
        if (_subscribedTo is not null) _subscribedTo.OnSelectedLocaleChanged += OnLocaleChanged;
        RefreshString();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Unsubscribe();
    }

    protected internal override void OnDestroy() => Unsubscribe();

    private void OnLocaleChanged(Locale locale) => RefreshString();

    private async Task ShowAsync(LocalizationService service, LocalizedString reference, CancellationToken token)
    {
        var text = await service.GetLocalizedStringAsync(reference.TableReference, reference.EntryReference, null, reference.Arguments, token);
        if (token.IsCancellationRequested || IsDestroyed) return;
        Text = text;
    }

    private void Unsubscribe()
    {
        if (_subscribedTo is not null) _subscribedTo.OnSelectedLocaleChanged -= OnLocaleChanged;
        _subscribedTo = null;
        CancelRefresh();
    }

    private void CancelRefresh()
    {
        _refresh?.Cancel();
        _refresh?.Dispose();
        _refresh = null;
    }
}
