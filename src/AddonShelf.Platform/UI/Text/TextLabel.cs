using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;

namespace AddonShelf.Platform.UI.Text;

/// <summary>
/// A block of text in its rectangle: wrapped at spaces or kept on one line, aligned in both
/// directions, truncated (with or without "…") or left to overflow. Link marks
/// (&lt;link="id"&gt;text&lt;/link&gt;) are taken out of the shown text and found again by
/// <see cref="FindLinkAt"/>. The line layout is cached and redone only when what it depends on changes.
/// </summary>
public partial class TextLabel : Graphic, ILayoutElement
{
    public const float DefaultFontSize = 15;

    private readonly List<TextLink> _links = new();
    private string _text = "";
    private string _shownText = "";
    private float _fontSize = DefaultFontSize;
    private bool _bold;
    private Alignment _alignment = Alignment.TopLeft;
    private bool _wrap = true;
    private TextOverflowMode _overflow = TextOverflowMode.Overflow;
    private float _lineSpacing = 1;
    private IFontMetrics? _metrics;

    /// <summary>The text as set, link marks included.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value) return;
            _text = value;
            _shownText = TextMarkup.Parse(value, _links);
            InvalidateText();
            OnTextChanged();
        }
    }

    /// <summary>The text without link marks: what the label shows when nothing is cut off.</summary>
    public string ShownText => _shownText;

    /// <summary>The lines as drawn, joined by line breaks, "…" included.</summary>
    public string VisibleText => string.Join('\n', Layout.Lines.Select(l => l.Text.TrimEnd()));

    public IReadOnlyList<TextLink> Links => _links;

    /// <summary>Font size in the label's local units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!(value > 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A font size must be positive and finite.");
            Set(ref _fontSize, value);
        }
    }

    public bool Bold { get => _bold; set => Set(ref _bold, value); }

    public Alignment Alignment
    {
        get => _alignment;
        set => _alignment = value; // placement only: the lines stay as they are
    }

    public bool Wrap { get => _wrap; set => Set(ref _wrap, value); }

    public TextOverflowMode Overflow { get => _overflow; set => Set(ref _overflow, value); }

    /// <summary>Multiplies the distance between baselines; 1 is the font's own line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            if (!(value >= 0) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Line spacing must be 0 or more.");
            Set(ref _lineSpacing, value);
        }
    }

    /// <summary>Measuring face for this label; by default the host's current regular or bold metrics.</summary>
    public IFontMetrics Metrics
    {
        get => _metrics ?? FontMetrics.For(_bold);
        set => Set(ref _metrics, value);
    }

    /// <summary>Runs after the text changed; subclasses that fill the text from elsewhere hook in here.</summary>
    protected virtual void OnTextChanged() { }

    protected internal override void OnEnable() => MarkLayoutDirty();
    protected internal override void OnDisable() => MarkLayoutDirty();

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        InvalidateText();
    }

    private void InvalidateText()
    {
        _layout = null;
        _preferredHeightWidth = float.NaN;
        _preferredWidth = float.NaN;
        MarkLayoutDirty();
    }

    private void MarkLayoutDirty()
    {
        if (SceneObject is not null && !SceneObject.IsDestroyed) LayoutRebuilder.MarkLayoutForRebuild(Transform);
    }
}
