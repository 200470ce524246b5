using AddonShelf.Language;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.UI;

namespace AddonShelf.UI.Screens.AddonPage;

/// <summary>
/// The addon's description in the selected language, as text blocks in a vertical scroll view, read
/// again whenever the language changes. Each refresh cancels the one before, so a slow read for an
/// earlier language never fills the pane. <see cref="NativeAdParent"/> stays the content's last child:
/// the place kept for a native ad under the text.
/// </summary>
public sealed class DescriptionScrollRect : LocalizedFromDBComponent
{
    private readonly List<TextLabel> _descriptions = new();
    private ScrollView? _scrollRect;

    /// <summary>Layout setting: copied for every text block.</summary>
    public Template<TextLabel>? DescriptionTextTemplate { get; set; }

    /// <summary>Layout setting: the empty holder under the text where a native ad goes.</summary>
    public RectTransform? NativeAdParent { get; set; }

    /// <summary>The scroll view on the same object, looked up on first use.</summary>
    public ScrollView ScrollRect => _scrollRect ??= GetComponent<ScrollView>()
        ?? throw new InvalidOperationException($"The description pane '{Name}' needs a scroll view on its object.");

    public IReadOnlyList<TextLabel> Descriptions => _descriptions;

    /// <summary>Stores the id and shows its text in the selected language.</summary>
    public override int LocalizationId
    {
        get => base.LocalizationId;
        set
        {
            base.LocalizationId = value;
            UpdateLocale(Service.SelectedLocale);
        }
    }

    /// <summary>Empties the pane at once; the text arrives when the read completes. Failures are logged.</summary>
    public override void UpdateLocale(Locale locale)
    {
        var token = RestartCancellation();
        ClearDescriptions();
        if (LocalizationId < 0) return;
        Refresh(LocalizationId, locale, token).Forget();
    }

    /// <summary>The whole text goes in one block.</summary>
    public void SetDescription(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var block = InstantiateDescriptionLast();
        block.Text = text;
        _descriptions.Add(block);
    }

    /// <summary>A visible copy of the template after the blocks already there, before the native ad's place.</summary>
    public TextLabel InstantiateDescriptionLast()
    {
        var template = DescriptionTextTemplate
            ?? throw new InvalidOperationException($"The description pane '{Name}' has no text block template.");
        var content = ScrollRect.Content ?? throw new InvalidOperationException($"The scroll view on '{Name}' has no content.");
        var block = template.Instantiate(content);
        block.SceneObject.SetActive(true);
        NativeAdParent?.SetAsLastSibling();
        return block;
    }

    public void ClearDescriptions()
    {
        foreach (var block in _descriptions) SceneObject.Destroy(block.SceneObject);
        _descriptions.Clear();
    }

    private async Task Refresh(int localizationId, Locale locale, CancellationToken token)
    {
        var text = await TextReader.Read(localizationId, locale, token);
        token.ThrowIfCancellationRequested();
        SetDescription(text);
    }
}
