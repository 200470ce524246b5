/*
 * Drives a recycling list by keyboard and checks where the focus and the scroll depth end up.
 * Press queues a key for the next frame and runs it; the tests then read the scene's focused
 * object and have the fixture turn its corners into depths in the window. Items are built and page
 * moves carried out over several frames, so the number of frames between a press and its
 * assertions matters.
 */
using AddonShelf.Platform.Input;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Events;

namespace AddonShelf.Tests.UI.Scrolls;

/// <summary>
/// The keys of a top-to-bottom recycling list: items 100 tall, 110.5 apart, in a 400-tall window that
/// clips them; each item is a button.
/// </summary>
public sealed class RecyclingListKeysTests : IDisposable
{
    private const float RingMargin = 4;
    private readonly ListFixture _f = new(horizontal: false, count: 40);

    public RecyclingListKeysTests()
    {
        _f.Window.AddComponent<RectMask>();
        // Set before the first frame, so that the items are built as buttons. Ten frames are more
        // than the first fill of five items needs at one a frame.
        _f.List.ItemsAreButtons = true;
        _f.Host.RunFrames(10);
    }

    public void Dispose() => _f.Dispose();

    private EventSystem Events => _f.Host.Scene.Events;

    private string? Focused => Events.FocusedObject?.Name;

    private void Press(Key key, int framesAfter = 0)
    {
        _f.Host.NextInput.KeysPressed.Add(key);
        _f.Host.RunFrame();
        _f.Host.RunFrames(framesAfter);
    }

    /// <summary>
    /// Needs a focused object; with none it throws.
    /// </summary>
    private (float Lead, float Trail) FocusedEdges() => _f.Edges(Events.FocusedObject!.Transform);

    [Fact]
    public void Down_takes_the_first_visible_item_then_walks_item_by_item_keeping_the_focused_one_whole_in_the_window()
    {
        _f.ScrollTo(150); // item 0 is gone from view, item 1 shows its lower part
        Press(Key.Down);
        Assert.Equal("item 1001", Focused);
        // Shown whole, with room for the ring, at the top.
        Assert.Equal(RingMargin, FocusedEdges().Lead, 2);

        // Item 1007 spans 773.5 to 873.5 in the content, so its end lies at 396 in the window at
        // depth 477.5. Item 1006 then spans 185.5 to 285.5, already whole when Up returns to it.
        for (var i = 0; i < 6; i++) Press(Key.Down, framesAfter: 1);

        Assert.Equal("item 1007", Focused);
        Assert.Equal(ListFixture.WindowLength - RingMargin, FocusedEdges().Trail, 2);

        Press(Key.Up);
        Assert.Equal("item 1006", Focused);
        var (lead, trail) = FocusedEdges();
        Assert.True(lead >= 0 && trail <= ListFixture.WindowLength, $"item 1006 spans {lead}..{trail}");
    }

    [Fact]
    public void Page_down_and_up_move_a_window_height_and_the_focus_follows_to_the_item_at_its_old_place()
    {
        Press(Key.Down);
        Press(Key.Down);
        Assert.Equal("item 1001", Focused);
        var startDepth = _f.Depth;
        var place = FocusedEdges().Lead;

        Press(Key.PageDown, framesAfter: 10);

        Assert.Equal(startDepth + ListFixture.WindowLength, _f.Depth, 1);
        Assert.NotNull(Focused);
        Assert.NotEqual("item 1001", Focused);
        // Items start 110.5 apart, so one of them starts within 55.25 of the old place, and 60
        // adds a little slack. From depth 0, place 110.5 becomes 510.5 in the content, where item
        // 1005 at 552.5 is nearer than item 1004 at 442.
        Assert.InRange(FocusedEdges().Lead, place - 60, place + 60);

        Press(Key.PageUp, framesAfter: 10);
        Assert.Equal(startDepth, _f.Depth, 1);
        Assert.Equal("item 1001", Focused);
    }

    [Fact]
    public void End_goes_as_far_as_the_items_delivered_at_the_press_and_home_back_to_the_start()
    {
        // Cuts only data not yet shown, as the first fill stops at index 4.
        _f.List.Data.RemoveRange(12, _f.List.Data.Count - 12);
        Press(Key.End);
        // Paging delivers more while the list moves: the key's end was the twelfth.
        _f.List.Data.AddRange(Enumerable.Range(2000, 20));
        _f.Host.RunFrames(60);

        // The twelfth item ends at the window's end; the list keeps its usual one item beyond it, no more.
        var twelfth = _f.List.Shown.Single(s => s.Index == 11).Item;
        // (Within the half unit that each head removal's rounded inset adds.)
        Assert.InRange(_f.Edges(twelfth).Trail, ListFixture.WindowLength - 1, ListFixture.WindowLength + 1);
        // Index 12 is the first of the late arrivals; it starts 10.5 after the twelfth item's end,
        // just outside the window.
        Assert.Equal(12, _f.List.LastIndex);
        Assert.Null(Focused);

        Press(Key.Home, framesAfter: 60);
        Assert.Equal(0, _f.Depth, 1);
        Assert.Equal(0, _f.List.FirstIndex);
    }

    [Fact]
    public void Up_with_the_focus_outside_the_list_is_left_to_others_and_a_drag_stops_a_page_move()
    {
        Press(Key.Up);
        Assert.Null(Focused);

        Press(Key.PageDown);
        var depth = _f.Depth;
        // The drag begins at its press position and no movement follows, so it shifts nothing by
        // itself.
        _f.Scroll.OnBeginDrag(new PointerEventData(Events) { Position = new System.Numerics.Vector2(200, 400), PressPosition = new System.Numerics.Vector2(200, 400) });
        _f.Host.RunFrames(10);
        Assert.True(_f.Depth < depth + ListFixture.WindowLength - 1, $"the move went on to {_f.Depth} under a drag");
    }

    [Fact]
    public void In_rows_of_cards_down_walks_card_by_card_in_reading_order()
    {
        // A separate fixture, because the shared one has already built its items without
        // ButtonsPerItem being set to 2.
        using var grid = new ListFixture(horizontal: false, count: 20);
        grid.Window.AddComponent<RectMask>();
        grid.List.ItemsAreButtons = true;
        grid.List.ButtonsPerItem = 2;
        grid.Host.RunFrames(10);
        var seen = new List<string>();

        for (var i = 0; i < 7; i++)
        {
            grid.Host.NextInput.KeysPressed.Add(Key.Down);
            grid.Host.RunFrames(2);
            var focused = grid.Host.Scene.Events.FocusedObject!;
            seen.Add($"{focused.Parent!.Name}/{focused.Name}");
        }

        Assert.Equal(new[]
        {
            "item 1000/card 0", "item 1000/card 1", "item 1001/card 0", "item 1001/card 1",
            "item 1002/card 0", "item 1002/card 1", "item 1003/card 0",
        }, seen);
        // Item 1003 ends at 431.5 in the content, past the window's 400 at depth 0, so the seventh
        // press leaves what was wholly in view at the start.
        var (lead, trail) = grid.Edges(grid.Host.Scene.Events.FocusedObject!.Transform);
        Assert.True(lead >= 0 && trail <= ListFixture.WindowLength, $"the focused card spans {lead}..{trail}");
    }
}
