/*
 * Records the begin, drag and end events of a pager's scroll view during one simulated gesture, to
 * pin what the scroll view has already done when each listener runs.
 */
using System.Numerics;

namespace AddonShelf.Tests.UI.Scrolls;

public sealed class ScrollRectWithEventsTests
{
    [Fact]
    public void Each_gesture_event_is_raised_after_the_scroll_view_has_handled_it()
    {
        using var f = new PagerFixture();
        var seen = new List<string>();
        f.Scroll.OnBeginDragEvent += e => seen.Add($"begin dragging={f.Scroll.IsDragging}");
        f.Scroll.OnDragEvent += e => seen.Add($"drag at {f.ContentAlong - PagerFixture.OnPage(0)}");
        f.Scroll.OnEndDragEvent += e => seen.Add($"end dragging={f.Scroll.IsDragging}");
        f.Pager.SetChild(0);

        // Movement counts from the point where dragging began, at -20: the first drag event reads
        // 0, the second -50 - (-20) = -30.
        f.Press(new Vector2(-20, 0), new Vector2(-50, 0));
        f.Release();

        // The content has already followed the pointer when the drag is heard of.
        Assert.Equal(["begin dragging=True", "drag at 0", "drag at -30", "end dragging=False"], seen);
    }
}
