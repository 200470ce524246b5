/*
 * Breaks text into lines and cuts them to fit a box, measuring with the font metrics in the
 * settings. Build is the way in: Break splits at newlines and wraps each paragraph, Truncate then
 * drops or shortens lines, and the widest line left sets Width. The order matters, because
 * Truncate works on the lines and widths that Break recorded. Nothing here alters a layout after
 * Build returns, so a label can keep one and compare its Settings to see whether it still holds.
 */
using AddonShelf.Platform.Rendering;

namespace AddonShelf.Platform.UI.Text;

/// <summary>One laid-out line: source characters [Start, Start + Length) of the shown text, drawn as <see cref="Text"/>.</summary>
public readonly record struct TextLine(int Start, int Length, string Text, float Width, bool Ellipsized);

/// <summary>The settings a layout depends on; equal settings give an equal layout, so labels cache on them.</summary>
public readonly record struct TextLayoutSettings(
    IFontMetrics Metrics,
    float FontSize,
    float MaxWidth,
    float MaxHeight,
    bool Wrap,
    TextOverflowMode Overflow,
    float LineSpacing);

/// <summary>Greedy line breaking at spaces (inside a word only when the word alone is too wide), then truncation.</summary>
public sealed class TextLayout
{
    public const string EllipsisText = "…";
    /// <summary>
    /// Slack added to the width and height limits, so that rounding in summed widths does not wrap
    /// or cut text that just fits: a limit of 100 still accepts 100.005.
    /// </summary>
    private const float Tolerance = 0.01f;

    private readonly List<TextLine> _lines = new();

    private TextLayout(TextLayoutSettings settings)
    {
        Settings = settings;
        LineHeight = settings.Metrics.LineHeight(settings.FontSize);
        LineAdvance = LineHeight * settings.LineSpacing;
    }

    public TextLayoutSettings Settings { get; }
    public IReadOnlyList<TextLine> Lines => _lines;
    public float LineHeight { get; }

    /// <summary>Baseline-to-baseline distance, the line height times the line spacing.</summary>
    public float LineAdvance { get; }

    /// <summary>Height of the lines kept: the first line's height plus one advance per further line.</summary>
    public float Height => _lines.Count == 0 ? 0 : LineHeight + (_lines.Count - 1) * LineAdvance;

    /// <summary>The widest line kept.</summary>
    public float Width { get; private set; }

    /// <summary>Whether lines or characters were dropped to fit.</summary>
    public bool IsTruncated { get; private set; }

    public static TextLayout Build(string shownText, TextLayoutSettings settings)
    {
        var layout = new TextLayout(settings);
        layout.Break(shownText);
        layout.Truncate(shownText);
        foreach (var line in layout._lines) layout.Width = Math.Max(layout.Width, line.Width);
        return layout;
    }

    /// <summary>Width of the text with no wrapping: its widest paragraph.</summary>
    public static float UnwrappedWidth(string shownText, IFontMetrics metrics, float fontSize)
    {
        float widest = 0;
        var start = 0;
        // The test is <= so that the empty paragraph after a final newline is visited too; start
        // then becomes Length + 1 and ends the loop.
        while (start <= shownText.Length)
        {
            var end = shownText.IndexOf('\n', start);
            if (end < 0) end = shownText.Length;
            widest = Math.Max(widest, metrics.MeasureWidth(TrimEnd(shownText.AsSpan(start, end - start)), fontSize));
            start = end + 1;
        }
        return widest;
    }

    private float Measure(ReadOnlySpan<char> text) => Settings.Metrics.MeasureWidth(text, Settings.FontSize);

    private void Break(string text)
    {
        // Empty text gives no lines at all, while a lone newline gives two empty ones. Code that
        // reads Lines[0] has to check the count first.
        if (text.Length == 0) return;
        var wrap = Settings.Wrap && float.IsFinite(Settings.MaxWidth);
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            if (wrap) WrapParagraph(text, start, end);
            else AddLine(text, start, end);
            start = end + 1;
        }
    }

    /// <summary>
    /// Each pass of the outer loop adds one line, until the rest of the paragraph fits. A break
    /// needs i &gt; lineStart, so a line takes at least one character and the loop ends even at
    /// zero width. An empty paragraph still adds an empty line.
    /// </summary>
    private void WrapParagraph(string text, int start, int end)
    {
        var maxWidth = Settings.MaxWidth + Tolerance;
        var lineStart = start;
        while (true)
        {
            float width = 0;
            int breakEnd = -1, nextStart = -1;
            var i = lineStart;
            var broke = false;
            while (i < end)
            {
                // Surrogate pairs are measured and stepped over as one, so a break cannot fall
                // between the halves.
                var length = char.IsHighSurrogate(text[i]) && i + 1 < end ? 2 : 1;
                var advance = Measure(text.AsSpan(i, length));
                if (text[i] == ' ')
                {
                    // Spaces never push a line over: they vanish at the break.
                    if (i > lineStart && text[i - 1] != ' ') breakEnd = i;
                    width += advance;
                    i += length;
                    nextStart = i;
                    continue;
                }
                if (width + advance > maxWidth && i > lineStart)
                {
                    // breakEnd is where the last word ended and nextStart is just past the spaces
                    // after it. With characters 10 wide and a limit of 40, "ab cd" goes over at
                    // "d": the line is [0, 2) and the next starts at 3, so the space belongs to
                    // neither.
                    if (breakEnd > lineStart)
                    {
                        AddLine(text, lineStart, breakEnd);
                        lineStart = nextStart;
                    }
                    else
                    {
                        // No word has ended on this line, so it is cut before the character that
                        // went over. With characters 10 wide and a limit of 25, "abcde" becomes
                        // "ab", "cd" and "e".
                        AddLine(text, lineStart, i);
                        lineStart = i;
                    }
                    broke = true;
                    break;
                }
                width += advance;
                i += length;
            }
            if (!broke)
            {
                AddLine(text, lineStart, end);
                return;
            }
        }
    }

    /// <summary>
    /// Trailing spaces stay in Length and Text, so indexes still reach them, but do not count
    /// towards Width.
    /// </summary>
    private void AddLine(string text, int start, int end)
    {
        var content = text.AsSpan(start, end - start);
        _lines.Add(new TextLine(start, end - start, content.ToString(), Measure(TrimEnd(content)), false));
    }

    private void Truncate(string text)
    {
        if (Settings.Overflow == TextOverflowMode.Overflow || _lines.Count == 0) return;

        var fitting = _lines.Count;
        if (float.IsFinite(Settings.MaxHeight) && Height > Settings.MaxHeight + Tolerance)
        {
            // With line height and advance 20 and a limit of 50, 1 + floor(30.01 / 20) keeps 2
            // lines; a third that would show only in part is dropped. The clamp keeps one line
            // even in a box too low for it. At zero advance, dropping lines would not lower the
            // height, so they all stay.
            fitting = LineAdvance > 0 ? 1 + (int)MathF.Floor((Settings.MaxHeight - LineHeight + Tolerance) / LineAdvance) : _lines.Count;
            fitting = Math.Clamp(fitting, 1, _lines.Count);
        }
        var droppedLines = fitting < _lines.Count;
        if (droppedLines)
        {
            _lines.RemoveRange(fitting, _lines.Count - fitting);
            IsTruncated = true;
        }
        // Without the ellipsis mode only whole lines are dropped; a line that is too wide keeps
        // its full text and is left to the clip when drawn.
        if (Settings.Overflow != TextOverflowMode.Ellipsis) return;

        for (var i = 0; i < _lines.Count; i++)
        {
            var last = i == _lines.Count - 1;
            var tooWide = _lines[i].Width > Settings.MaxWidth + Tolerance;
            // The last line kept gets the "…" even when it fits, if lines after it were dropped,
            // to show that the text goes on.
            if (tooWide || (last && droppedLines)) _lines[i] = Ellipsize(text, _lines[i]);
        }
    }

    /// <summary>Drops characters from the end until the line and "…" fit the width.</summary>
    private TextLine Ellipsize(string text, TextLine line)
    {
        IsTruncated = true;
        // With a limit of 50 and every character 10 wide, "…" included, room is 40.01 and
        // "abcdefg" shrinks to "abcd…". If not even one character fits, "…" stands alone, though
        // it may be wider than the limit.
        var room = Settings.MaxWidth + Tolerance - Measure(EllipsisText);
        var length = line.Length;
        while (length > 0)
        {
            var kept = TrimEnd(text.AsSpan(line.Start, length));
            if (Measure(kept) <= room)
            {
                length = kept.Length;
                break;
            }
            length--;
            // The character at the new end is the first one dropped; if it is a low surrogate, its
            // high half must go too, or half a pair would be drawn.
            if (length > 0 && char.IsLowSurrogate(text[line.Start + length])) length--;
        }
        var shown = text.Substring(line.Start, length) + EllipsisText;
        // Length counts only the source characters kept, so a hit test finds no character under
        // the "…".
        return new TextLine(line.Start, length, shown, Measure(shown), true);
    }

    private static ReadOnlySpan<char> TrimEnd(ReadOnlySpan<char> text) => text.TrimEnd(' ');
}
