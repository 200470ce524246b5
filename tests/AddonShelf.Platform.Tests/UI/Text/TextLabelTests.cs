/*
 * Checks a text label in a scene: finding links under a point, reusing its line layout, its size
 * within a layout group and the calls it sends to the renderer. Label builds one at a fixed place
 * with MonoMetrics, so positions follow from counting characters. Canvas y runs up, and the
 * label's top edge is at 460. Recorded draw calls use window y instead, which runs down from 854.
 */
using System.Numerics;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Text;

namespace AddonShelf.Platform.Tests.UI.Text;

public sealed class TextLabelTests : IDisposable
{
    private readonly UiScene _ui = new();
    private readonly Canvas _canvas;

    public TextLabelTests() => _canvas = _ui.Canvas("Canvas");

    public void Dispose() => _ui.Dispose();

    // A label at canvas point (100, 400), 100 x 60; size 20: characters 10 wide, lines 24 high.
    private TextLabel Label(string text, Alignment alignment = Alignment.TopLeft, TextOverflowMode overflow = TextOverflowMode.Overflow)
    {
        var label = UiScene.Box(_canvas, "Label", 100, 400, 100, 60).AddComponent<TextLabel>();
        label.Metrics = MonoMetrics.Instance;
        label.FontSize = 20;
        label.Alignment = alignment;
        label.Overflow = overflow;
        label.Text = text;
        return label;
    }

    [Theory]
    // canvas point -> link id; the text reads "ab cd ef" over one line, "cd" linked
    [InlineData(135, 450, "x")]    // on 'c'
    [InlineData(145, 440, "x")]    // on 'd'
    [InlineData(125, 450, null)]   // the space before
    [InlineData(105, 450, null)]   // on 'a'
    [InlineData(135, 420, null)]   // below the line
    [InlineData(135, 461, null)]   // above the rectangle's top
    public void Links_are_found_under_the_point(float x, float y, string? expected)
    {
        // "cd" fills characters 3 and 4, so it covers x 130 to 150, and the single line covers y
        // 436 to 460. Marks take no space in the shown text.
        var label = Label("ab <link=\"x\">cd</link> ef");
        Assert.Equal("ab cd ef", label.ShownText);
        Assert.Equal(expected, label.FindLinkAt(new Vector2(x, y)));
    }

    [Theory]
    [InlineData(Alignment.TopLeft, 135, 450, "x")]
    [InlineData(Alignment.TopRight, 135 + 20, 450, "x")]   // 80 of 100 used: shifted right by 20
    [InlineData(Alignment.BottomCenter, 145, 420, "x")]     // shifted by 10, line at the bottom
    [InlineData(Alignment.BottomCenter, 145, 450, null)]
    public void Link_lookup_follows_the_alignment(Alignment alignment, float x, float y, string? expected)
    {
        // The text is 80 wide in a box of 100. Centring shifts "cd" to 140 to 160, and bottom
        // alignment moves the line to y 400 to 424.
        var label = Label("ab <link=\"x\">cd</link> ef", alignment);
        Assert.Equal(expected, label.FindLinkAt(new Vector2(x, y)));
    }

    [Fact]
    public void A_link_on_a_wrapped_line_is_found_on_that_line()
    {
        var label = Label("one two <link=go>three</link>");
        // "one two three" needs 130, so "three" wraps to the second line, y 412 to 436. The same x
        // on the first line hits "one", which has no link.
        Assert.Equal("go", label.FindLinkAt(new Vector2(115, 400 + 60 - 24 - 5)));
        Assert.Null(label.FindLinkAt(new Vector2(115, 400 + 60 - 5)));
    }

    [Fact]
    public void The_line_layout_is_redone_only_when_text_size_or_width_change()
    {
        var label = Label("one two three four");
        // Reading Layout builds it if needed, so the count taken next is a settled starting point.
        _ = label.Layout;
        var builds = label.LayoutBuilds;

        label.Transform.AnchoredPosition += new Vector2(30, -40);
        // Only the height changes here. The label is in Overflow mode, where height cuts no lines,
        // so the layout stays valid.
        label.Transform.SizeDelta = new Vector2(100, 200);
        label.Alignment = Alignment.MiddleCenter;
        label.Color = Color.Black;
        // Assigning equal text must not count as a change.
        label.Text = "one two three four";
        _ = label.Layout;
        Assert.Equal(builds, label.LayoutBuilds);

        label.Transform.SizeDelta = new Vector2(70, 200);
        // Layout is read after each change; otherwise several changes could be covered by one
        // rebuild and the count of three would not hold.
        _ = label.Layout;
        label.FontSize = 10;
        _ = label.Layout;
        label.Text = "other";
        _ = label.Layout;
        Assert.Equal(builds + 3, label.LayoutBuilds);
    }

    [Fact]
    public void Preferred_height_is_for_the_width_the_layout_gives_the_label()
    {
        var column = UiScene.Box(_canvas, "Column", 0, 0, 70, 500);
        var group = column.AddComponent<VerticalLayoutGroup>();
        // The group sets the label's width first, and the height asked for must suit that width of
        // 70, not the unwrapped text.
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        var label = new SceneObject("Label", column.Transform).AddComponent<TextLabel>();
        label.Metrics = MonoMetrics.Instance;
        label.FontSize = 20;
        label.Text = "one two three four";

        _ui.Host.RunFrame();
        Assert.Equal(new Vector2(70, 72), label.Transform.Rect.Size); // "one two" / "three" / "four"
        // Preferred width ignores wrapping: 18 characters of 10.
        Assert.Equal(180f, label.PreferredWidth);

        label.Text = "one two three four five";
        _ui.Host.RunFrame();
        // "four five" would need 90, so "five" takes a fourth line: 4 * 24 = 96.
        Assert.Equal(96f, label.Transform.Rect.Height);
    }

    [Fact]
    public void Lines_are_drawn_aligned_and_clipped_when_cut_off()
    {
        var label = Label("one two three four", Alignment.MiddleCenter, TextOverflowMode.Ellipsis);
        label.Transform.SizeDelta = new Vector2(80, 50);
        // Drops calls recorded earlier, so that only the next frame is examined.
        _ui.Renderer.Clear();

        _ui.Host.RunFrame();

        // Skips everything drawn before the label. Its clip is recognised by the width of 80,
        // which makes calls[0] that clip.
        var calls = _ui.Renderer.Calls.SkipWhile(c => c.Kind != RecordingRenderer.Kind.PushClip || c.Rect.Width != 80).ToList();
        var texts = calls.Where(c => c.Kind == RecordingRenderer.Kind.Text).ToList();
        Assert.Equal(new[] { "one two", "three…" }, texts.Select(c => c.Text.TrimEnd()));
        // Window y runs down: the label spans 854 - 450 = 404 to 454; two lines of 24 centred in 50.
        Assert.Equal(new Vector2(105, 405), texts[0].Rect.Min);
        // "three…" is 60 wide, which gives x 110, and it sits one line of 24 below 405.
        Assert.Equal(new Vector2(110, 429), texts[1].Rect.Min);
        Assert.Equal(new Rect(100, 404, 80, 50), calls[0].Rect);
        Assert.Contains(calls, c => c.Kind == RecordingRenderer.Kind.PopClip);
    }
}
