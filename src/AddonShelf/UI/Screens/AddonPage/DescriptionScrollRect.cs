using System.Numerics;
using AddonShelf.Ads.Native;
using AddonShelf.Language;
using AddonShelf.Platform.Localization;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Scroll;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.UI.Screens.AddonPage;

/// <summary>
/// The addon's description in the selected language, as text blocks in a vertical scroll view, read
/// again whenever the language changes. Each refresh cancels the one before, so a slow read for an
/// earlier language never fills the pane. <see cref="NativeAdParent"/> stays the content's last child:
/// each text block is followed by a native ad slot from the app's slot pool, the last one hidden, and
/// the slots go back to the pool when the text goes and when the pane is destroyed with its page.
/// </summary>
public sealed class DescriptionScrollRect : LocalizedFromDBComponent
{
    private readonly List<TextLabel> _descriptions = new();
    private readonly List<NativeComponentsContainer> _natives = new();
    private ScrollView? _scrollRect;

    /// <summary>Layout setting: copied for every text block.</summary>
    public Template<TextLabel>? DescriptionTextTemplate { get; set; }

    /// <summary>Layout setting: the empty holder under the text where a native ad goes.</summary>
    public RectTransform? NativeAdParent { get; set; }

    /// <summary>The scroll view on the same object, looked up on first use.</summary>
    public ScrollView ScrollRect => _scrollRect ??= GetComponent<ScrollView>()
        ?? throw new InvalidOperationException($"The description pane '{Name}' needs a scroll view on its object.");

    public IReadOnlyList<TextLabel> Descriptions => _descriptions;

    /// <summary>The native ad slots borrowed for the text now shown.</summary>
    public IReadOnlyList<NativeComponentsContainer> Natives => _natives;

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
        ClearNatives();
        ClearDescriptions();
        if (LocalizationId < 0) return;
        Refresh(LocalizationId, locale, token).Forget();
    }

    /// <summary>
    /// The whole text goes in one block with a slot after it; the last slot is hidden, so a single block
    /// ends the pane with text rather than an ad.
    /// </summary>
    public void SetDescription(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var block = InstantiateDescriptionLast();
        block.Text = text;
        _descriptions.Add(block);
        if (AddNativeLast() is { } native) _natives.Add(native);
        HideLastNative();
    }

    private void HideLastNative()
    {
        if (_natives.Count == 0) return;
        _natives[^1].SceneObject.SetActive(false);
        if (NativeAdParent is { } place) PlaceSize(place).PreferredHeight = ShownNativesHeight();
    }

    private float ShownNativesHeight() =>
        _natives.Where(n => n.SceneObject.ActiveSelf).Sum(n => n.Transform.Rect.Height);

    /// <summary>
    /// A slot from the pool in the native ad's place, which grows to the slot's height; nothing when
    /// there is no pool, no network to fill a slot, or no place for it.
    /// </summary>
    public NativeComponentsContainer? AddNativeLast()
    {
        if (NativeAdParent is not { } place || NativeContainersPool.Serving is not { } pool) return null;
        var native = pool.GetFree();
        var slot = native.Transform;
        slot.SetParent(place, worldPositionStays: false);
        slot.AnchorMin = slot.AnchorMax = slot.Pivot = new Vector2(0.5f, 1);
        slot.AnchoredPosition = Vector2.Zero;
        PlaceSize(place).PreferredHeight = ShownNativesHeight() + slot.Rect.Height;
        place.SetAsLastSibling();
        return native;
    }

    public void ClearNatives()
    {
        if (_natives.Count == 0) return;
        var pool = NativeContainersPool.Instance;
        foreach (var native in _natives)
            if (!native.IsDestroyed) pool?.SetFree(native);
        _natives.Clear();
        if (NativeAdParent is { } place && !place.SceneObject.IsDestroyed) PlaceSize(place).PreferredHeight = 0;
    }

    /// <summary>The slots go back before the pane's objects are torn down, or they would go with them.</summary>
    protected override void OnDestroy()
    {
        ClearNatives();
        base.OnDestroy();
    }

    private static LayoutElement PlaceSize(RectTransform place) =>
        place.SceneObject.GetComponent<LayoutElement>() ?? place.SceneObject.AddComponent<LayoutElement>();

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
