/*
 * Checks that a label's height is fitted to its wrapped text. Label builds one with fixed metrics,
 * so a line count can be worked out by hand and multiplied by 12. One test calls the
 * ReboundRectTransformHeightFitText extension directly, the other lets TextLabelWithRebound refit
 * by itself after its text or size changes.
 */
using System.Numerics;
using AddonShelf.Extensions;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Text;
using AddonShelf.UI.Widgets;

namespace AddonShelf.Tests.UI.Widgets;

/// <summary>Font size 10 in <see cref="FixedMetrics"/>: 5 units a character, 12 a line.</summary>
public sealed class TextReboundTests : IDisposable
{
    private const string ThreeWords = "aaaaaaaaa bbbbbbbbb ccccccccc";
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private T Label<T>(float width) where T : TextLabel, new()
    {
        var box = new SceneObject("Description", null, _host.Scene);
        box.Transform.SizeDelta = new Vector2(width, 5);
        var label = box.AddComponent<T>();
        label.Metrics = FixedMetrics.Instance;
        label.FontSize = 10;
        return label;
    }

    /// <summary>
    /// ThreeWords has 29 characters. A width of 100 holds 20, so two words (19 with the space)
    /// share a line and the third wraps; 60 holds 12, one word a line. The link's tag takes no
    /// room, so only "short" is measured.
    /// </summary>
    [Theory]
    // width (characters per line = width / 5), text, lines
    [InlineData(100, ThreeWords, 2)]
    [InlineData(60, ThreeWords, 3)]
    [InlineData(200, ThreeWords, 1)]
    [InlineData(100, "one\ntwo\nthree\nfour", 4)]
    [InlineData(100, "<link=\"https://example.org/a-very-long-address\">short</link>", 1)]
    public void The_height_fits_the_lines_of_the_text_in_the_current_width(float width, string text, int lines)
    {
        var label = Label<TextLabel>(width);
        // The label holds another text than the one passed, so the first call must measure its
        // argument.
        label.Text = "x";

        label.ReboundRectTransformHeightFitText(text);
        Assert.Equal(lines * 12, label.Transform.Rect.Height, 3);

        label.Text = text;
        // Starting far too tall shows that the call without an argument shrinks the box as well,
        // using the label's own text.
        label.Transform.SizeDelta = new Vector2(width, 500);
        label.ReboundRectTransformHeightFitText();
        Assert.Equal(lines * 12, label.Transform.Rect.Height, 3);
    }

    [Fact]
    public void The_rebound_label_refits_after_a_text_change_and_after_a_resize()
    {
        var label = Label<TextLabelWithRebound>(100);
        _host.RunFrame();

        label.Text = ThreeWords;
        // A text change refits at once, with no frame between, whereas the resizes below are
        // checked only after a frame has run.
        Assert.Equal(24, label.Transform.Rect.Height, 3);

        label.Transform.SizeDelta = label.Transform.SizeDelta with { X = 60 };
        _host.RunFrame();
        Assert.Equal(36, label.Transform.Rect.Height, 3);

        // Width and height change together: the text now fits on one line, and the height of 300
        // set by hand must give way to 12.
        label.Transform.SizeDelta = new Vector2(200, 300);
        _host.RunFrame();
        _host.RunFrame();
        Assert.Equal(12, label.Transform.Rect.Height, 3);
    }
}
