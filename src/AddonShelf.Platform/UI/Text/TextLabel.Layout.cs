namespace AddonShelf.Platform.UI.Text;

public partial class TextLabel
{
    private TextLayout? _layout;
    private float _preferredWidth = float.NaN;
    private float _preferredHeightWidth = float.NaN;
    private float _preferredHeight;

    /// <summary>How many times the lines were laid out; tests read it to see the cache hold.</summary>
    internal int LayoutBuilds { get; private set; }

    /// <summary>The lines for the current rectangle, from the cache when nothing they depend on changed.</summary>
    public TextLayout Layout
    {
        get
        {
            var settings = CurrentSettings();
            if (_layout is not null && _layout.Settings == settings) return _layout;
            LayoutBuilds++;
            return _layout = TextLayout.Build(_shownText, settings);
        }
    }

    /// <summary>Width of the text on one line per paragraph.</summary>
    public float PreferredWidth
    {
        get
        {
            if (float.IsNaN(_preferredWidth)) _preferredWidth = TextLayout.UnwrappedWidth(_shownText, Metrics, _fontSize);
            return _preferredWidth;
        }
    }

    /// <summary>Height the text needs, nothing cut off, when laid out in the current width.</summary>
    public float PreferredHeight => GetPreferredHeight(Transform.Rect.Width);

    /// <summary>Height the text needs, nothing cut off, when laid out in <paramref name="width"/>.</summary>
    public float GetPreferredHeight(float width)
    {
        if (_preferredHeightWidth == width) return _preferredHeight;
        var settings = new TextLayoutSettings(Metrics, _fontSize, _wrap ? width : float.PositiveInfinity,
            float.PositiveInfinity, _wrap, TextOverflowMode.Overflow, _lineSpacing);
        _preferredHeight = TextLayout.Build(_shownText, settings).Height;
        _preferredHeightWidth = width;
        return _preferredHeight;
    }

    public float MinWidth => 0;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    private TextLayoutSettings CurrentSettings()
    {
        var size = Transform.Rect.Size;
        // Only what can change the lines goes in, so moving or growing the label does not relayout it.
        var width = _wrap || _overflow == TextOverflowMode.Ellipsis ? size.X : float.PositiveInfinity;
        var height = _overflow == TextOverflowMode.Overflow ? float.PositiveInfinity : size.Y;
        return new TextLayoutSettings(Metrics, _fontSize, width, height, _wrap, _overflow, _lineSpacing);
    }
}
