namespace AddonShelf.Tests.UI.Scrolls;

/// <summary>
/// Items 100 long, 10.5 apart, in a 400-long window: item k starts 110.5 k into the content; a head removal
/// takes ceil(110.5) = 111 of inset, a tail addition 110.5 of content length.
/// </summary>
public sealed class RecyclingListTests
{
    private const float Step = 110.5f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_list_fills_one_item_per_frame_and_each_tail_addition_adds_item_plus_spacing_to_the_length(bool horizontal)
    {
        using var f = new ListFixture(horizontal, count: 100);
        for (var frame = 1; frame <= 5; frame++)
        {
            f.Host.RunFrame();
            Assert.Equal(frame, f.List.Shown.Count);
            Assert.Equal(frame * Step, f.ContentLength);
        }

        f.Host.RunFrames(20);
        // Item 4 starts at 442, past the window's 400: nothing after it is needed yet.
        Assert.Equal((0, 4), (f.List.FirstIndex, f.List.LastIndex));
        Assert.Equal(5 * Step, f.ContentLength);
        Assert.Equal(0, f.LeadingInset);
        Assert.Equal(0, f.List.Removals);
    }

    [Theory]
    // Item 0 ends 100 into the content; it goes once that end is more than window x modifier behind the window's start.
    [InlineData(false, 1f, 480f, 500f)]
    [InlineData(true, 1f, 480f, 500f)]
    [InlineData(false, 1f, 240f, 500f)] // half-size canvas: the distance is in the window's units, not in pixels
    [InlineData(true, 0.5f, 480f, 300f)]
    public void A_head_item_leaves_only_beyond_the_removal_distance_and_its_rounded_up_place_becomes_inset(
        bool horizontal, float modifier, float screenWidth, float removalDepth)
    {
        using var f = new ListFixture(horizontal, 100, modifier, screenWidth);
        f.Host.RunFrames(10);
        f.ScrollTo(removalDepth);
        Assert.Equal(0, f.List.FirstIndex);
        var item1 = f.List.Shown[1].Item;
        var item1InContent = f.Edges(item1).Lead + f.Depth;

        f.Depth = removalDepth + 1;
        f.Host.RunFrame();

        Assert.Equal(1, f.List.FirstIndex);
        Assert.Equal(111, f.LeadingInset);
        // The inset stands in for the item: the rest stay put but for the rounding.
        Assert.Equal(0.5f, f.Edges(item1).Lead + f.Depth - item1InContent, 3);

        // Item 1 now ends 111 + 100 into the content; item 0 returns once that end comes into the window.
        f.ScrollTo(212);
        Assert.Equal(1, f.List.FirstIndex);
        f.Depth = 210;
        f.Host.RunFrame();
        Assert.Equal(0, f.List.FirstIndex);
        Assert.Equal(0, f.LeadingInset);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_removal_distance_one_hidden_item_stays_at_each_end_and_nothing_churns(bool horizontal)
    {
        using var f = new ListFixture(horizontal, 100, deltaRemoveModifier: 0);
        f.Host.RunFrames(10);
        f.ScrollTo(1000, step: 7);
        var changes = (f.List.Additions, f.List.Removals);

        f.Host.RunFrames(30);

        Assert.Equal(changes, (f.List.Additions, f.List.Removals));
        Assert.True(f.List.Removals > 0);
        var shown = f.List.Shown;
        Assert.True(f.Edges(shown[0].Item).Trail <= 0, "the first item lies wholly before the window");
        Assert.True(f.Edges(shown[1].Item).Trail > 0, "the second reaches into it");
        Assert.True(f.Edges(shown[^1].Item).Lead >= ListFixture.WindowLength, "the last item lies wholly after the window");
        Assert.True(f.Edges(shown[^2].Item).Lead < ListFixture.WindowLength, "the one before it reaches into it");
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(3, 1f)]
    [InlineData(3, 0f)]
    public void A_list_that_fits_its_window_shows_every_item_and_never_drops_one(int count, float modifier)
    {
        using var f = new ListFixture(horizontal: false, count, modifier);
        f.Host.RunFrames(count);
        Assert.Equal(count, f.List.Shown.Count);

        for (var i = 0; i < 5; i++) f.Host.Wheel(f.Window, -3);
        for (var i = 0; i < 5; i++) f.Host.Wheel(f.Window, 3);
        f.Host.RunFrames(20);

        Assert.Equal(Enumerable.Range(0, count), f.List.Shown.Select(s => s.Index));
        Assert.Equal(0, f.List.Removals);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_wheel_takes_a_long_list_to_its_last_item_and_back_with_few_items_alive(bool horizontal)
    {
        const int count = 600;
        using var f = new ListFixture(horizontal, count);
        f.Host.RunFrames(10);
        var most = 0;

        // Far enough that rounding carried over hundreds of head removals would leave the last item out of reach.
        for (var frame = 0; frame < 1500 && !LastItemInView(f, count); frame++)
        {
            f.Host.Wheel(f.Window, -3);
            most = Math.Max(most, f.List.Shown.Count);
        }
        Assert.True(LastItemInView(f, count), $"stopped at item {f.List.LastIndex} of {count}");
        // (window + 2 x removal distance) / (item + spacing) + 2
        Assert.InRange(most, 5, 12);

        for (var frame = 0; frame < 1500 && (f.Depth > 0 || f.List.FirstIndex > 0); frame++) f.Host.Wheel(f.Window, 3);
        Assert.Equal(0, f.List.FirstIndex);
        Assert.Equal(0, f.LeadingInset);
        Assert.Equal(0f, f.Edges(f.List.Shown[0].Item).Lead, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fling_of_several_items_a_frame_changes_at_most_one_item_per_end_per_frame(bool horizontal)
    {
        using var f = new ListFixture(horizontal, 200);
        f.Host.RunFrames(10);
        f.ScrollTo(40 * Step, step: 100);
        f.Scroll.Inertia = true;
        f.Scroll.Velocity = f.TowardsStart(40_000); // about six items in the first frame
        var (first, last) = (f.List.FirstIndex, f.List.LastIndex);
        var outran = false;

        for (var frame = 0; frame < 120; frame++)
        {
            f.Host.RunFrame();
            Assert.InRange(Math.Abs(first - f.List.FirstIndex), 0, 1);
            Assert.InRange(Math.Abs(last - f.List.LastIndex), 0, 1);
            outran |= f.List.FirstIndex > 0 && f.Edges(f.List.Shown[0].Item).Lead > 0;
            (first, last) = (f.List.FirstIndex, f.List.LastIndex);
        }

        Assert.True(outran, "the window showed empty content while the head caught up");
        Assert.Equal(0f, f.Depth, 3);
        Assert.Equal(0, f.LeadingInset);
        // Settled: item 7 starts 773.5 in, within 400 past the window's end; item 8 (884) is beyond that.
        Assert.Equal((0, 7), (f.List.FirstIndex, f.List.LastIndex));
    }

    [Fact]
    public void After_ToBaseState_the_list_is_empty_and_new_data_starts_at_the_top_of_the_window()
    {
        using var f = new ListFixture(horizontal: false, 100);
        f.Host.RunFrames(10);
        f.ScrollTo(900, step: 50);
        Assert.True(f.LeadingInset > 0);

        f.List.ToBaseState();
        Assert.Equal((0, 0f, 0), (f.Content.ChildCount, f.ContentLength, f.LeadingInset));

        f.List.Data.AddRange([7, 8]);
        f.Host.RunFrame();
        Assert.Equal(["item 7"], f.Content.Children.Select(c => c.SceneObject.Name));
        f.Host.RunFrames(5);
        Assert.Equal([0, 1], f.List.Shown.Select(s => s.Index));
        Assert.Equal(0f, f.Edges(f.List.Shown[0].Item).Lead, 3);
    }

    private static bool LastItemInView(ListFixture f, int count) =>
        f.List.LastIndex == count - 1 && f.Edges(f.List.Shown[^1].Item).Trail <= ListFixture.WindowLength;
}
