/*
 * Tests how vertical and horizontal groups place and size their children, and when that work is
 * done. Most tests build a panel from the fixture, run a frame so that pending layout is carried
 * out, and compare boxes given as left, top, width and height. Others check the rebuild counter or
 * force a rebuild without a frame. The panel's bottom-left corner is the world origin, so a
 * child's top is the panel height minus everything above it.
 */
using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Layout;

namespace AddonShelf.Platform.Tests.UI.Layout;

public sealed class LayoutGroupTests : LayoutFixture
{
    // Panel 200 x 300 from the window's corner; padding left 10, right 20, top 5, bottom 15; spacing 4.
    // Between the two laid-out children sit an inactive child and one that ignores layout.
    private (RectTransform First, RectTransform Second, RectTransform Ignored) VerticalFixture(Alignment alignment, out VerticalLayoutGroup group)
    {
        var panel = Panel(200, 300);
        group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new LayoutPadding(10, 20, 5, 15);
        group.Spacing = 4;
        group.ChildAlignment = alignment;
        var first = Child(panel, "First", 50, 30);
        // Takes up neither height nor a spacing gap; otherwise the second child would sit lower in
        // each case.
        Child(panel, "Off", 60, 60).SceneObject.SetActive(false);
        var ignored = Child(panel, "Ignored", 70, 70);
        ignored.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // A corner pivot, unlike the centred one of the first child, shows that placement goes by
        // edges and not by pivots.
        var second = Child(panel, "Second", 80, 20, pivot: new Vector2(0, 1));
        return (first, second, ignored);
    }

    /// <summary>
    /// The children need 30 + 4 + 20 = 54 of the 280 between the paddings. Centred, half of the
    /// remaining 226 goes above them: 295 - 113 = 182, and the second starts 34 lower at 148.
    /// Across, the first has (170 - 50) / 2 = 60 on its left, plus 10 of padding.
    /// </summary>
    [Theory]
    // alignment -> first (left, top), second (left, top); world y grows upwards, the panel's top is 300
    [InlineData(Alignment.TopLeft, 10, 295, 10, 261)]
    [InlineData(Alignment.MiddleCenter, 70, 182, 55, 148)]
    [InlineData(Alignment.BottomRight, 130, 69, 100, 35)]
    [InlineData(Alignment.TopRight, 130, 295, 100, 261)]
    public void Vertical_group_stacks_active_children_with_padding_spacing_and_alignment(
        Alignment alignment, float firstLeft, float firstTop, float secondLeft, float secondTop)
    {
        var (first, second, ignored) = VerticalFixture(alignment, out _);
        var ignoredBefore = Box(ignored);

        Host.RunFrame();

        Assert.Equal((firstLeft, firstTop, 50f, 30f), Box(first));
        Assert.Equal((secondLeft, secondTop, 80f, 20f), Box(second));
        // Compared with its own box from before the frame, since only staying put matters.
        Assert.Equal(ignoredBefore, Box(ignored));
    }

    [Fact]
    public void Size_control_with_expansion_fills_the_panel_from_preferred_sizes()
    {
        var (first, second, _) = VerticalFixture(Alignment.TopLeft, out var group);
        // Control lets the group set the children's sizes, starting from the preferred ones;
        // expansion then hands out what is left over.
        group.ChildControlWidth = group.ChildControlHeight = true;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = true;
        first.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        second.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 60;

        Host.RunFrame();

        // Height left over: 300 - (5 + 15 + 40 + 60 + 4) = 176, shared equally by the two.
        Assert.Equal((10f, 295f, 170f, 128f), Box(first));
        // Each child gets 88 extra: 40 becomes 128 and 60 becomes 148. The second starts at 295 -
        // 128 - 4 = 163, and the width is 200 - 10 - 20.
        Assert.Equal((10f, 163f, 170f, 148f), Box(second));
    }

    [Fact]
    public void Horizontal_group_lines_children_up_from_the_left_whatever_their_pivots()
    {
        var panel = Panel(300, 100);
        var group = panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new LayoutPadding(8, 0, 6, 0);
        // A fractional gap must survive unrounded: B starts at 8 + 40 + 10.5 = 58.5.
        group.Spacing = 10.5f;
        group.ChildAlignment = Alignment.MiddleLeft;
        // Opposite corner pivots, which must make no difference to the boxes.
        var a = Child(panel, "A", 40, 20, pivot: Vector2.Zero);
        var b = Child(panel, "B", 60, 50, pivot: Vector2.One);

        Host.RunFrame();

        // Vertical room is 100 - 6 = 94 below the top inset; each child centres in it.
        Assert.Equal((8f, 100 - 6 - 37f, 40f, 20f), Box(a));
        Assert.Equal((58.5f, 100 - 6 - 22f, 60f, 50f), Box(b));
    }

    [Fact]
    public void Children_switched_off_or_added_later_are_laid_out_at_the_next_frame()
    {
        var (first, second, _) = VerticalFixture(Alignment.TopLeft, out _);
        Host.RunFrame();

        first.SceneObject.SetActive(false);
        Host.RunFrame();
        // The second child moves up into the first one's place, with no gap left behind.
        Assert.Equal((10f, 295f, 80f, 20f), Box(second));

        first.SceneObject.SetActive(true);
        // Added behind the second child, so it lands at 261 - 20 - 4 = 237.
        var third = Child(first.Parent!, "Third", 10, 10);
        Host.RunFrame();
        Assert.Equal((10f, 261f, 80f, 20f), Box(second));
        Assert.Equal((10f, 237f, 10f, 10f), Box(third));
    }

    [Fact]
    public void Marking_twice_rebuilds_once_and_a_quiet_frame_rebuilds_nothing()
    {
        VerticalFixture(Alignment.TopLeft, out var group);
        Host.RunFrame();
        var layout = Host.Scene.Layout;

        // Taken after the first layout, so the counts below are only what the later frames add.
        var before = layout.RebuildCount;
        Host.RunFrames(3);
        Assert.Equal(before, layout.RebuildCount);

        group.Spacing = 8;
        group.SetDirty();
        // Marks a group that the lines above have already dirtied; the requests must merge into a
        // single rebuild in the next frame.
        LayoutRebuilder.MarkLayoutForRebuild(group.Transform);
        Host.RunFrame();
        Assert.Equal(before + 1, layout.RebuildCount);
    }

    [Fact]
    public void A_forced_rebuild_places_children_at_once()
    {
        var (first, _, _) = VerticalFixture(Alignment.TopLeft, out var group);
        // Stands in place of a frame, so callers can read positions right after it.
        LayoutRebuilder.ForceRebuildLayoutImmediate(group.Transform);
        Assert.Equal((10f, 295f, 50f, 30f), Box(first));

        group.Padding = group.Padding with { Top = 25 };
        LayoutRebuilder.ForceRebuildLayoutImmediate(group.Transform);
        // The new top inset counts at once: 300 - 25 = 275.
        Assert.Equal((10f, 275f, 50f, 30f), Box(first));
    }

    [Fact]
    public void Content_size_fitter_follows_the_group_and_nested_groups_settle_in_one_frame()
    {
        // Starts with no height, so the 64 at the end can only come from the fitter.
        var panel = Panel(200, 0);
        var outer = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        outer.Padding = LayoutPadding.All(5);
        outer.Spacing = 2;
        panel.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var row = Child(panel, "Row", 0, 0);
        var inner = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        inner.Spacing = 3;
        // The outer group controls only heights here, so the row needs its own fitter to get a
        // width.
        row.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        Child(row, "A", 20, 10);
        Child(row, "B", 30, 40);
        // Gives the row the 40 its own group reports and the tail its preferred 12. The row's
        // needs must therefore be known before the panel's height is settled, all within one
        // frame.
        outer.ChildControlHeight = true;
        Child(panel, "Tail", 10, 10).SceneObject.AddComponent<LayoutElement>().PreferredHeight = 12;

        Host.RunFrame();

        // Row: 20 + 3 + 30 wide, as high as its tallest child; the panel: 5 + 40 + 2 + 12 + 5.
        Assert.Equal((5f, 5 + 40 + 2 + 12 + 5 - 5f, 53f, 40f), Box(row));
        Assert.Equal(64f, panel.Rect.Height);
    }
}
