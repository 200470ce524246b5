/*
 * Turns the laid-out lines into draw calls, and answers the reverse questions of which character
 * or link lies under a point and where a caret stands. All three go through LineTopLeft, which
 * applies the alignment in local space, where y grows upward, so they agree on where a line is.
 * Indexes count characters of _shownText, not of the text with its link marks. Each starts from
 * Layout, which lays the lines out again first if the settings have changed.
 */
using System.Numerics;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;

namespace AddonShelf.Platform.UI.Text;

public partial class TextLabel
{
    protected internal override void Draw(DrawContext context)
    {
        var layout = Layout;
        if (layout.Lines.Count == 0) return;
        var color = context.Apply(DrawColor);
        if (color.A <= 0) return;

        var clip = _overflow != TextOverflowMode.Overflow;
        var window = context.WindowRectOf(Transform);
        if (clip) context.Renderer.PushClip(window);
        var scale = Transform.LossyScale.Y;
        var fontSize = _fontSize * scale;
        var styled = context.Renderer as ITextStyleRenderer;
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            var topLeft = context.ToWindow(Transform.TransformPoint(LineTopLeft(layout, i)));
            // Window y grows downward, so a line is skipped when its top is below the rectangle or
            // its bottom above it. Leaving by continue, not return, keeps the PopClip after the
            // loop paired with PushClip.
            if (clip && (topLeft.Y > window.YMax || topLeft.Y + layout.LineHeight * scale < window.Y)) continue;
            if (styled is not null) styled.DrawText(line.Text, topLeft, fontSize, color, _bold);
            else context.Renderer.DrawText(line.Text, topLeft, fontSize, color);
        }
        if (clip) context.Renderer.PopClip();
    }

    /// <summary>The id of the link under a screen point (pixels, origin bottom-left), or null.</summary>
    public string? FindLinkAt(Vector2 screenPoint)
    {
        if (_links.Count == 0) return null;
        var index = FindCharacterAt(screenPoint);
        if (index < 0) return null;
        foreach (var link in _links)
            if (link.Contains(index)) return link.Id;
        return null;
    }

    /// <summary>Index into <see cref="ShownText"/> of the character under a screen point, or -1.</summary>
    public int FindCharacterAt(Vector2 screenPoint)
    {
        var layout = Layout;
        if (layout.Lines.Count == 0) return -1;
        var local = Transform.ScreenPointToLocalPoint(screenPoint);
        var top = LineTopLeft(layout, 0).Y;
        var lineIndex = layout.LineAdvance > 0 ? (int)MathF.Floor((top - local.Y) / layout.LineAdvance) : 0;
        if (lineIndex < 0 || lineIndex >= layout.Lines.Count) return -1;
        var lineTop = top - lineIndex * layout.LineAdvance;
        if (local.Y < lineTop - layout.LineHeight) return -1; // in the gap of a wide line spacing

        var line = layout.Lines[lineIndex];
        var x = local.X - LineTopLeft(layout, lineIndex).X;
        if (x < 0) return -1;
        var metrics = layout.Settings.Metrics;
        float run = 0;
        for (var k = 0; k < line.Length; k++)
        {
            // A surrogate pair is measured as one character, so a hit anywhere on it reports the
            // index of its high half.
            var length = char.IsHighSurrogate(_shownText[line.Start + k]) && k + 1 < line.Length ? 2 : 1;
            run += metrics.MeasureWidth(_shownText.AsSpan(line.Start + k, length), layout.Settings.FontSize);
            if (x < run) return line.Start + k;
            k += length - 1;
        }
        return -1;
    }

    /// <summary>
    /// Local x of the left edge of the character at <paramref name="index"/> in <see cref="ShownText"/>
    /// (the end of its line for an index past it), and the local top of that line: where a caret goes.
    /// </summary>
    public Vector2 GetCaretLocalPosition(int index)
    {
        var layout = Layout;
        if (layout.Lines.Count == 0)
        {
            var rect = Transform.Rect;
            var top = rect.YMax - (rect.Height - layout.LineHeight) * _alignment.VerticalFractionFromTop();
            return new Vector2(rect.XMin + rect.Width * _alignment.HorizontalFraction(), top);
        }
        var lineIndex = 0;
        while (lineIndex + 1 < layout.Lines.Count && layout.Lines[lineIndex + 1].Start <= index) lineIndex++;
        var line = layout.Lines[lineIndex];
        var count = Math.Clamp(index - line.Start, 0, line.Length);
        var origin = LineTopLeft(layout, lineIndex);
        var width = layout.Settings.Metrics.MeasureWidth(_shownText.AsSpan(line.Start, count), layout.Settings.FontSize);
        return new Vector2(origin.X + width, origin.Y);
    }

    /// <summary>Top-left of a line box in local units, after alignment.</summary>
    private Vector2 LineTopLeft(TextLayout layout, int lineIndex)
    {
        var rect = Transform.Rect;
        var top = rect.YMax - (rect.Height - layout.Height) * _alignment.VerticalFractionFromTop();
        // The line's Width leaves out trailing spaces, so they do not shift centred or
        // right-aligned text.
        var x = rect.XMin + (rect.Width - layout.Lines[lineIndex].Width) * _alignment.HorizontalFraction();
        return new Vector2(x, top - lineIndex * layout.LineAdvance);
    }
}
