/*
 * Checks that an endless strip keeps its window covered by sending children from one end to the
 * other. The theory builds window, content and scroll components on a headless host, runs one
 * frame to set the strip up, then pushes the content 200 units in 20 frames. After each frame
 * Rotations compares the child order with the previous one and AssertCovered looks for a gap.
 * Order and origin are read after that first frame because they are the baseline for the rest.
 */
using System.Numerics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Scroll;
using AddonShelf.UI.Scrolls;

namespace AddonShelf.Tests.UI.Scrolls;

/// <summary>A 300-long window over three children 150 long and 10 apart (470 in all), adopted in the first frame.</summary>
public sealed class EndlessScrollTests
{
    [Theory]
    // horizontal, pointer moves towards the content's start (right, or down), children moved over 200 units
    [InlineData(true, true, 2)]   // a gap opens at the start at 0 and again at 160
    [InlineData(true, false, 1)]  // the end's 470 passes the window's 300 at 170
    [InlineData(false, true, 2)]
    [InlineData(false, false, 1)]
    public void One_child_per_scroll_event_moves_across_to_close_a_gap_and_the_window_stays_covered(
        bool horizontal, bool towardsStart, int moves)
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas", null, host.Scene).AddComponent<Canvas>();
        var window = new SceneObject("Endless", canvas.Transform);
        window.Transform.AnchorMin = window.Transform.AnchorMax = Vector2.Zero;
        window.Transform.AnchoredPosition = new Vector2(240, 400);
        window.Transform.SizeDelta = horizontal ? new Vector2(300, 200) : new Vector2(200, 300);
        window.AddComponent<Image>();
        var content = new SceneObject("Content", window.Transform).Transform;
        content.AnchorMin = horizontal ? Vector2.Zero : new Vector2(0, 1);
        content.AnchorMax = horizontal ? new Vector2(0, 1) : Vector2.One;
        content.SizeDelta = horizontal ? new Vector2(470, 0) : new Vector2(0, 470);
        LayoutGroup group = horizontal
            ? content.SceneObject.AddComponent<HorizontalLayoutGroup>()
            : content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        for (var i = 0; i < 3; i++)
        {
            var child = new SceneObject($"child {i}", content).Transform;
            child.SizeDelta = horizontal ? new Vector2(150, 200) : new Vector2(200, 150);
        }
        var scroll = window.AddComponent<ScrollRectWithEvents>();
        scroll.Content = content;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        // Unrestricted movement without inertia leaves the content where the loop puts it, even
        // beyond its ends.
        scroll.MovementType = ScrollMovementType.Unrestricted;
        scroll.Inertia = false;
        window.AddComponent<InfinityScrollRect>().InititalizeOnStart = true;
        host.RunFrame();

        var order = Order(content);
        var moved = 0;
        // Towards the start is right (+x) or down (-y, as y points up here), which draws the first
        // child's outer edge into the window.
        var step = horizontal
            ? new Vector2(towardsStart ? 10 : -10, 0)
            : new Vector2(0, towardsStart ? -10 : 10);
        var origin = content.AnchoredPosition;
        for (var frame = 1; frame <= 20; frame++)
        {
            // Set from the fixed origin, so frame 20 stands 200 units out whatever happened to the
            // position in between. A moved child covers 160 with its spacing, so a third move
            // towards the start would need more than 320.
            content.AnchoredPosition = origin + step * frame;
            host.RunFrame();
            var now = Order(content);
            var change = Rotations(order, now);
            Assert.InRange(change, 0, 1);
            moved += change;
            order = now;
            AssertCovered(window.Transform, content, horizontal);
        }
        Assert.Equal(moves, moved);
    }

    private static string[] Order(RectTransform content) => content.Children.Select(c => c.SceneObject.Name).ToArray();

    /// <summary>How many children went from one end to the other between two orders (0 or 1 expected).</summary>
    private static int Rotations(string[] before, string[] after)
    {
        if (before.SequenceEqual(after)) return 0;
        // From 0,1,2 the accepted results are 2,0,1 and 1,2,0; another reordering gives 99, which
        // fails the caller's range check.
        var lastToFirst = after.SequenceEqual(before[^1..].Concat(before[..^1]));
        var firstToLast = after.SequenceEqual(before[1..].Concat(before[..1]));
        return lastToFirst || firstToLast ? 1 : 99;
    }

    /// <summary>
    /// Sibling order is layout order, so the outer edges of the first and last child bound the
    /// covered stretch. The first child is topmost in a vertical strip, hence its YMax. The spacing
    /// between children does not count as a gap.
    /// </summary>
    private static void AssertCovered(RectTransform window, RectTransform content, bool horizontal)
    {
        var w = window.WorldRect;
        var first = content.GetChild(0).WorldRect;
        var last = content.GetChild(content.ChildCount - 1).WorldRect;
        if (horizontal) Assert.True(first.XMin <= w.XMin + 0.01f && last.XMax >= w.XMax - 0.01f, $"gap: {first} .. {last} over {w}");
        else Assert.True(first.YMax >= w.YMax - 0.01f && last.YMin <= w.YMin + 0.01f, $"gap: {first} .. {last} over {w}");
    }
}
