using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.Extensions;

public static class TextAutoSizeExtensions
{
    /// <summary>
    /// Sets the label's height to what <paramref name="text"/> (the label's own text by default) needs,
    /// nothing cut off, when laid out in the label's current width.
    /// </summary>
    public static void ReboundRectTransformHeightFitText(this TextLabel toRebound, string? text = null)
    {
        ArgumentNullException.ThrowIfNull(toRebound);
        // Our labels have no automatic font sizing, so the height always follows the text.
        var height = text is null ? toRebound.PreferredHeight : PreferredHeightOf(toRebound, text);
        toRebound.Transform.SetSizeWithCurrentAnchors(Axis.Vertical, height);
    }

    private static float PreferredHeightOf(TextLabel label, string text)
    {
        var shown = TextMarkup.Parse(text, new List<TextLink>());
        var width = label.Wrap ? label.Transform.Rect.Width : float.PositiveInfinity;
        var settings = new TextLayoutSettings(label.Metrics, label.FontSize, width, float.PositiveInfinity,
            label.Wrap, TextOverflowMode.Overflow, label.LineSpacing);
        return TextLayout.Build(shown, settings).Height;
    }
}
