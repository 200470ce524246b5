using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.Language;

/// <summary>
/// A text label showing one catalogue text. Each refresh cancels the one before, so only the latest id
/// and language can reach the label: a recycled card never shows its previous addon's name.
/// </summary>
public sealed class LocalizedFromDBTMP : LocalizedFromDBComponent
{
    private TextLabel? _text;

    /// <summary>The text label on the same object, looked up on first use.</summary>
    public TextLabel Text => _text ??= GetComponent<TextLabel>()
        ?? throw new InvalidOperationException($"The catalogue text on '{Name}' needs a text label on the same object.");

    /// <summary>Empties the label, then reads the text of the new id in the selected language.</summary>
    public override int LocalizationId
    {
        get => base.LocalizationId;
        set
        {
            base.LocalizationId = value;
            Text.Text = string.Empty;
            UpdateLocale(Service.SelectedLocale);
        }
    }

    /// <summary>Returns at once; the label changes when the read completes. Failures are logged, the label keeps what it had.</summary>
    public override void UpdateLocale(Locale locale)
    {
        // A read in flight for an older id must not fill the label after it was emptied.
        var token = RestartCancellation();
        if (LocalizationId < 0) return;
        Refresh(LocalizationId, locale, token).Forget();
    }

    private async Task Refresh(int localizationId, Locale locale, CancellationToken token)
    {
        var text = await TextReader.Read(localizationId, locale, token);
        token.ThrowIfCancellationRequested();
        Text.Text = text;
    }
}
