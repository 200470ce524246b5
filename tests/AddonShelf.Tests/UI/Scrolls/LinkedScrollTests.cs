/*
 * Checks which of two nested scroll views takes a drag that starts on the inner one. The
 * constructor uses Scroll to build a vertical page with a horizontal strip in its content, and
 * xUnit makes a new instance per case, so each starts from fresh positions. The theory feeds
 * pointer positions one frame at a time and compares how far both contents moved; the fact tries a
 * cross-axis drag on a strip with no page around it.
 */
using System.Numerics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Scroll;
using AddonShelf.UI.Scrolls;

namespace AddonShelf.Tests.UI.Scrolls;

/// <summary>A horizontal strip (400 x 200, content 1600 long) near the top of a vertical page (400 x 600, content 2000 long).</summary>
public sealed class LinkedScrollTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScrollView _page;
    private readonly LinkedScrollRect _strip;

    public LinkedScrollTests()
    {
        var canvas = new SceneObject("Canvas", null, _host.Scene).AddComponent<Canvas>();
        _page = Scroll(canvas.Transform, "Page", Vector2.Zero, new Vector2(240, 400), new Vector2(400, 600), vertical: true, 2000);
        _strip = (LinkedScrollRect)Scroll(_page.Content!, "Strip", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(400, 200), vertical: false, 1600);
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Movement counts from the sample that settled the owner, not from the press: in the first row
    /// the page is chosen at 12 up and ends at 40 up, so it moves 28. In the last row 8 and 6 are
    /// both under 10, 15 down picks the page, and the remaining 30 down reads -30 because content y
    /// points up.
    /// </summary>
    public static TheoryData<Vector2[], NowScrollRectDragging, float, float> Drags => new()
    {
        // pointer path from the press (window pixels, y down), owner, strip content moved (x), page content moved (y, up)
        { [new(3, -12), new(5, -40)], NowScrollRectDragging.Linked, 0, 28 },     // mostly vertical: the page
        { [new(12, 2), new(14, 40)], NowScrollRectDragging.This, 2, 0 },         // 10 across first: the strip, even going vertical later
        { [new(12, 12), new(30, 40)], NowScrollRectDragging.This, 18, 0 },       // both at once: the own axis wins
        { [new(8, 6), new(9, 15), new(9, 45)], NowScrollRectDragging.Linked, 0, -30 }, // undecided until 10 along one axis
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void The_first_ten_units_along_an_axis_decide_whether_the_strip_or_the_page_takes_the_drag(
        Vector2[] path, NowScrollRectDragging owner, float stripMoved, float pageMoved)
    {
        var stripStart = _strip.Content!.AnchoredPosition;
        var pageStart = _page.Content!.AnchoredPosition;

        // Taken once, because the strip's centre travels with the page's content and would shift
        // the rest of the path.
        var press = _host.WindowCenterOf(_strip.SceneObject);
        _host.NextInput.PointerPosition = press;
        _host.NextInput.PointerDown = true;
        _host.RunFrame();
        foreach (var offset in path)
        {
            _host.NextInput.PointerPosition = press + offset;
            _host.RunFrame();
        }

        // Read while the button is still down, since the release below returns it to Undetected.
        Assert.Equal(owner, _strip.NowDragging);
        Assert.Equal(new Vector2(stripMoved, 0), _strip.Content.AnchoredPosition - stripStart);
        Assert.Equal(new Vector2(0, pageMoved), _page.Content.AnchoredPosition - pageStart);

        _host.NextInput.PointerDown = false;
        _host.RunFrame();
        Assert.Equal(NowScrollRectDragging.Undetected, _strip.NowDragging);
        Assert.False(_page.IsDragging);
        Assert.False(_strip.IsDragging);
    }

    [Fact]
    public void A_strip_with_no_scroll_view_around_it_ignores_a_drag_across_its_axis()
    {
        // The canvas is the page's parent, so this strip becomes the page's sibling and has no
        // scroll view above it.
        var canvas = _page.Transform.Parent!;
        var lone = (LinkedScrollRect)Scroll(canvas, "Lone", Vector2.Zero, new Vector2(240, 50), new Vector2(400, 100), vertical: false, 1600);
        _host.RunFrame();
        Assert.Null(lone.LinkedScroll);
        var start = lone.Content!.AnchoredPosition;

        _host.Drag(lone.SceneObject, new Vector2(2, -60), frames: 6);

        Assert.Equal(start, lone.Content.AnchoredPosition);
        Assert.Equal(NowScrollRectDragging.Undetected, lone.NowDragging);
    }

    private static ScrollView Scroll(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool vertical, float contentLength)
    {
        var box = new SceneObject(name, parent);
        var t = box.Transform;
        t.AnchorMin = t.AnchorMax = anchor;
        t.AnchoredPosition = position;
        t.SizeDelta = size;
        box.AddComponent<Image>();

        var content = new SceneObject($"{name} content", t).Transform;
        content.AnchorMin = vertical ? new Vector2(0, 1) : Vector2.Zero;
        content.AnchorMax = vertical ? Vector2.One : new Vector2(0, 1);
        // The pivot lies on the same edge as the anchors, so an AnchoredPosition of zero puts the
        // content's start at the window's.
        content.Pivot = vertical ? new Vector2(0.5f, 1) : new Vector2(0, 0.5f);
        content.SizeDelta = vertical ? new Vector2(0, contentLength) : new Vector2(contentLength, 0);

        // The constructor and the lone-strip test cast the result to LinkedScrollRect, which holds
        // only for vertical: false.
        ScrollView scroll = vertical ? box.AddComponent<ScrollView>() : box.AddComponent<LinkedScrollRect>();
        scroll.Content = content;
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        // One drag row pulls the page 30 beyond its start; without limits or inertia the distances
        // stay exact enough to compare for equality.
        scroll.MovementType = ScrollMovementType.Unrestricted;
        scroll.Inertia = false;
        return scroll;
    }
}
