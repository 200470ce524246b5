/*
 * Checks how a scroll view turns positions, wheel steps and drags into content movement. Each
 * scene test builds a view through the inherited Build, acts through the scene host, then compares
 * the content's top left corner with the expected canvas point. In these figures the view spans y
 * 200 to 500 and the content is 1000 long unless a test sets another length. The last test calls
 * ScrollMath directly and needs no scene.
 */
using System.Numerics;
using AddonShelf.Platform.UI.Scroll;

namespace AddonShelf.Platform.Tests.UI.Scroll;

public sealed class ScrollViewPositionTests : ScrollFixture
{
    [Theory]
    // vertical?, start position (normalized on the axis), wheel steps -> content moved (canvas units, world)
    [InlineData(true, 0.5f, 1f, -40f)]   // up: towards the top, the content goes down
    [InlineData(true, 0.5f, -2f, 80f)]
    [InlineData(true, 1f, 1f, 0f)]       // already at the start
    [InlineData(false, 0.5f, 1f, 40f)]   // horizontal only: towards the left, the content goes right
    [InlineData(false, 0.5f, -1f, -40f)]
    [InlineData(false, 0f, 1f, 0f)]
    public void The_wheel_turns_towards_the_content_start_on_either_axis(bool vertical, float start, float steps, float moved)
    {
        // Clamped movement without inertia applies a wheel step in full or not at all here, so
        // exact equality on the delta holds. One step is 40 units.
        var scroll = Build(vertical, ScrollMovementType.Clamped, inertia: false);
        if (vertical) scroll.VerticalNormalizedPosition = start; else scroll.HorizontalNormalizedPosition = start;
        var before = TopLeft(scroll);

        Ui.Host.Wheel(scroll.SceneObject, steps);

        var delta = TopLeft(scroll) - before;
        Assert.Equal(vertical ? new Vector2(0, moved) : new Vector2(moved, 0), delta);
    }

    [Theory]
    [InlineData(1f, 500f)]  // content top at the view top
    [InlineData(0f, 1200f)] // content bottom at the view bottom: top = 200 + 1000
    [InlineData(0.25f, 1025f)]
    public void Normalized_position_maps_onto_the_hidden_length(float normalized, float contentTop)
    {
        // 1000 of content in a 300 view hides 700, so 0.25 puts the top at 500 + 0.75 * 700 =
        // 1025.
        var scroll = Build(vertical: true, ScrollMovementType.Clamped, inertia: false);

        scroll.VerticalNormalizedPosition = normalized;

        Assert.Equal(contentTop, TopLeft(scroll).Y, 3);
        Assert.Equal(normalized, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Value_changes_are_raised_once_per_frame_that_moved_the_content()
    {
        var scroll = Build(vertical: true, ScrollMovementType.Clamped, inertia: false);
        var raised = new List<Vector2>();
        scroll.OnValueChanged.AddListener(raised.Add);

        Ui.Host.RunFrames(3);
        Assert.Empty(raised);

        scroll.VerticalNormalizedPosition = 0.5f;
        // Two assignments before one frame must give a single event that carries the later value,
        // 0.25.
        scroll.VerticalNormalizedPosition = 0.25f;
        Ui.Host.RunFrame();
        Assert.Equal(0.25f, Assert.Single(raised).Y, 4);

        scroll.Content!.SizeDelta += new Vector2(0, 100); // content grows: bounds changed
        Ui.Host.RunFrame();
        Assert.Equal(2, raised.Count);
    }

    [Fact]
    public void Content_shorter_than_the_view_stays_pinned_at_its_start()
    {
        // Inertia is on so that speed left over from the drag would show during the ten frames
        // that follow.
        var scroll = Build(vertical: true, ScrollMovementType.Clamped, inertia: true, contentLength: 120);

        Ui.DragAt(200, 300, 0, 100, frames: 5);
        Ui.Host.Wheel(scroll.SceneObject, -3);
        Ui.Host.RunFrames(10);

        Assert.Equal(500f, TopLeft(scroll).Y, 3);
    }

    [Fact]
    public void Rubber_band_resists_more_the_further_it_is_pulled_and_never_reaches_the_view_length()
    {
        float previous = 0;
        foreach (var pull in new[] { 1f, 10f, 100f, 1000f, 100000f })
        {
            var moved = ScrollMath.RubberBand(pull, 300);
            // The lower bound makes each pull move further than the last; the upper one keeps the
            // result below both the pull and the view length.
            Assert.InRange(moved, previous + 1e-4f, Math.Min(pull, 300) - 1e-4f);
            Assert.Equal(-moved, ScrollMath.RubberBand(-pull, 300));
            previous = moved;
        }
        // A view of zero length must give 0, not a division result such as NaN.
        Assert.Equal(0f, ScrollMath.RubberBand(50, 0));
    }
}
