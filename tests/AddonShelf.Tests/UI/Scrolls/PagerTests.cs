using AddonShelf.Platform.Input;
using System.Numerics;

namespace AddonShelf.Tests.UI.Scrolls;

public sealed class PagerTests
{
    public static TheoryData<bool, int, Vector2[], int> Drags => new()
    {
        // horizontal, page before, pointer path from the press (window pixels, y down), page after
        { true, 0, [new(-12, 0)], 1 },                   // a drag left however short, once it is a drag
        { true, 0, [new(20, 0), new(40, 0)], 0 },       // right on the first page: glides back
        { true, 0, [new(30, 0), new(-20, 0)], 1 },       // right, then back left of the press: a drag left
        { true, 2, [new(-20, 0), new(-60, 0)], 2 },     // left on the last page keeps it
        { true, 1, [new(15, 3)], 0 },
        { true, 0, [new(-450, 0), new(-900, 0)], 1 },    // across two pages: still one turn
        { false, 0, [new(0, -30)], 1 },                  // up on a vertical pager: the next page
        { false, 1, [new(2, 30)], 0 },                   // down: the previous one
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_turns_at_most_one_page_in_its_direction_and_the_content_glides_onto_that_page(
        bool horizontal, int start, Vector2[] path, int expected)
    {
        using var f = new PagerFixture(horizontal);
        f.Pager.SetChild(start);
        f.Host.RunFrame();
        f.Changes.Clear();

        f.Press(path);
        f.Release();

        // The page is chosen at the release, before the glide has got there.
        Assert.Equal([expected], f.Changes);
        Assert.Equal(expected, f.Pager.NowChild);
        Assert.True(f.Pager.IsGliding);
        f.Host.Advance(2000);
        Assert.False(f.Pager.IsGliding);
        Assert.Equal(PagerFixture.OnPage(expected), f.ContentAlong, 3);
    }

    [Fact]
    public void The_glide_covers_rate_times_frame_time_of_the_way_each_frame_and_a_jump_ends_it()
    {
        using var f = new PagerFixture();
        f.Pager.SetChild(0);
        f.Pager.SetChildWithLerp(2);
        f.Host.RunFrame();
        // 10 x 1/60 of 840 covered, a sixth.
        Assert.Equal(PagerFixture.OnPage(2) + 840 * 5 / 6f, f.ContentAlong, 2);

        f.Pager.SetChild(0);
        Assert.Equal(PagerFixture.OnPage(0), f.ContentAlong, 3);
        f.Host.Advance(1000);
        Assert.Equal(PagerFixture.OnPage(0), f.ContentAlong, 3);
    }

    public enum PagerState { Idle, Gliding, Dragging }

    [Theory]
    [InlineData(PagerState.Idle)]
    [InlineData(PagerState.Gliding)]
    [InlineData(PagerState.Dragging)]
    public void A_page_added_in_front_recentres_the_current_page_unless_a_drag_is_in_progress(PagerState state)
    {
        using var f = new PagerFixture();
        f.Pager.SetChild(1);
        f.Host.RunFrame();
        if (state == PagerState.Gliding)
        {
            f.Pager.SetChildWithLerp(2);
            f.Host.RunFrame();
        }
        if (state == PagerState.Dragging) f.Press(new Vector2(-20, 0), new Vector2(-30, 0));
        var before = f.ContentAlong;

        var added = f.AddPage("new page", siblingIndex: 0);

        Assert.Equal(new Vector2(0.5f, 0.5f), added.Pivot);
        switch (state)
        {
            case PagerState.Idle:
                // At once, in the same frame: page 1 is now the old page 0.
                Assert.Equal(PagerFixture.OnPage(1), f.ContentAlong, 3);
                break;
            case PagerState.Gliding:
                f.Host.Advance(2000);
                Assert.Equal(PagerFixture.OnPage(2), f.ContentAlong, 3);
                break;
            case PagerState.Dragging:
                Assert.Equal(before, f.ContentAlong, 3);
                f.Release();
                f.Host.Advance(2000);
                Assert.Equal(2, f.Pager.NowChild);
                Assert.Equal(PagerFixture.OnPage(2), f.ContentAlong, 3);
                break;
        }
    }

    [Fact]
    public void A_page_chosen_before_the_pages_exist_is_centred_when_they_arrive()
    {
        using var f = new PagerFixture(pages: 0);
        f.Pager.SetChild(1);
        Assert.Equal([1], f.Changes);

        f.AddPage("a");
        f.AddPage("b");

        Assert.Equal(PagerFixture.OnPage(1), f.ContentAlong, 3);
    }

    [Theory]
    [InlineData(0, -1, 1)] // wheel towards the end: the next page
    [InlineData(1, 1, 0)]
    [InlineData(0, 1, 0)]  // towards the start on the first page: back onto it
    public void The_wheel_turns_one_page(int start, float steps, int expected)
    {
        using var f = new PagerFixture();
        f.Pager.SetChild(start);
        f.Host.RunFrame();

        f.Host.Wheel(f.Window, steps);
        f.Host.Advance(2000);

        Assert.Equal(expected, f.Pager.NowChild);
        Assert.Equal(PagerFixture.OnPage(expected), f.ContentAlong, 3);
    }

    [Theory]
    // keys pressed in turn from page 0, the page reached; the other axis's keys are left to others
    [InlineData(true, new[] { Key.Right, Key.Right, Key.Right }, 2)]
    [InlineData(true, new[] { Key.Right, Key.Left, Key.Left }, 0)]
    [InlineData(true, new[] { Key.Down, Key.Up }, 0)]
    [InlineData(false, new[] { Key.Down, Key.Down, Key.Up }, 1)]
    [InlineData(false, new[] { Key.Right }, 0)]
    public void The_arrows_along_its_axis_turn_one_page_each(bool horizontal, Key[] keys, int expected)
    {
        using var f = new PagerFixture(horizontal);
        f.Pager.SetChild(0);
        f.Host.RunFrame();
        foreach (var key in keys)
        {
            f.Host.NextInput.KeysPressed.Add(key);
            f.Host.RunFrame();
        }
        f.Host.Advance(2000);

        Assert.Equal(expected, f.Pager.NowChild);
        Assert.Equal(PagerFixture.OnPage(expected), f.ContentAlong, 3);
    }
}
