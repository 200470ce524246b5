/*
 * Checks how a scroll view answers a drag: following the pointer, stopping at edges, gliding on
 * and being caught. Most tests build a view through ScrollFixture, play a gesture and compare the
 * content's position or speed. The movement that crosses the drag threshold does not scroll, so
 * expected distances are shorter than the gesture by that first step. Three nested classes cover
 * the special cases: a view that takes drags late, one that hands them on, and a fixture with a
 * chosen window size.
 */
using System.Numerics;
using AddonShelf.Platform.UI.Events;
using AddonShelf.Platform.UI.Scroll;

namespace AddonShelf.Platform.Tests.UI.Scroll;

public sealed class ScrollViewDragTests : ScrollFixture
{
    /// <summary>
    /// The view's lower edge at 200 plus its height of 300.
    /// </summary>
    private const float ViewTop = 500;

    [Theory]
    [InlineData(480, 854)] // one canvas unit per pixel
    [InlineData(240, 427)] // half-size window: the canvas is scaled by 0.5
    public void Once_a_drag_has_begun_the_content_follows_the_pointer_exactly(float width, float height)
    {
        // The test class has its own scene at the default size, so the window size under test
        // needs a separate fixture.
        using var scaled = new ScaledScroll(new Vector2(width, height));
        var scroll = scaled.Scroll;
        var ui = scaled.Ui;
        var scale = width / 480;
        var start = new Vector2(200, 300) * scale;

        ui.Host.NextInput.PointerPosition = ToWindow(ui, start);
        ui.Host.NextInput.PointerDown = true;
        ui.Host.RunFrame();
        // Twenty pixels are enough to begin the drag at both window sizes, since the step is not
        // scaled.
        ui.Host.NextInput.PointerPosition = ToWindow(ui, start + new Vector2(0, 20));
        ui.Host.RunFrame();
        Assert.True(scroll.IsDragging);
        // Read after the drag has begun, so movement spent on the threshold stays out of the
        // comparison.
        var before = TopLeft(scroll);

        ui.Host.NextInput.PointerPosition = ToWindow(ui, start + new Vector2(3, 20 + 57));
        ui.Host.RunFrame();

        // Screen and world are the same space: the content moved as far as the finger, on its axis only.
        Assert.Equal(before + new Vector2(0, 57), TopLeft(scroll));
    }

    [Theory]
    // Pulling the content's top edge down from the view's top by 120 canvas units, then letting go.
    [InlineData(ScrollMovementType.Clamped, 0f, 0f, 0f)]
    [InlineData(ScrollMovementType.Unrestricted, 120f, 120f, 120f)]
    [InlineData(ScrollMovementType.Elastic, 1f, 119f, 0f)]
    public void Edges_stop_resist_or_ignore_the_drag_by_movement_type(
        ScrollMovementType movement, float minOver, float maxOver, float overAfterSettling)
    {
        var scroll = Build(vertical: true, movement, inertia: false);

        Ui.DragAt(200, 350, 0, -130, frames: 13); // the first 10 units only cross the drag threshold
        // Positive when the content's top edge has been pulled below the view's top, leaving a
        // gap.
        var over = ViewTop - TopLeft(scroll).Y;
        Assert.InRange(over, minOver, maxOver);

        // Gives the elastic view time to spring back. It must do so even with inertia off, while
        // the unrestricted one stays 120 away.
        Ui.Host.Advance(2000);
        Assert.Equal(overAfterSettling, ViewTop - TopLeft(scroll).Y, 2);
    }

    [Fact]
    public void Inertia_carries_the_content_on_and_slows_by_the_deceleration_rate()
    {
        var scroll = Build(vertical: true, ScrollMovementType.Clamped, inertia: true);
        scroll.DecelerationRate = 0.135f;
        // The pointer ends at 460, still inside the view. Moving up brings later content into
        // sight, so the content's position grows.
        Ui.DragAt(200, 250, 0, 210, frames: 10);
        var velocity = scroll.Velocity.Y;
        Assert.True(velocity > 100, $"a fling upwards leaves speed, got {velocity}");

        var position = scroll.Content!.AnchoredPosition.Y;
        Ui.Host.RunFrame();

        var dt = Ui.Scene.Time.UnscaledDeltaTime;
        // The rate is the share of speed kept after one second. For a frame of 1/60 s the factor
        // is 0.135^(1/60), about 0.967.
        var expected = velocity * MathF.Pow(0.135f, dt);
        Assert.Equal(expected, scroll.Velocity.Y, 2);
        // The slowed speed moves the content, not the speed from before the frame, so slowing has
        // to come first.
        Assert.Equal(position + expected * dt, scroll.Content.AnchoredPosition.Y, 2);

        Ui.Host.Advance(10_000);
        // Decay by a factor alone only nears zero; an exact zero needs the view to cut off small
        // speeds or stop at its clamped end.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Without_inertia_the_content_stops_where_the_finger_leaves_it()
    {
        var scroll = Build(vertical: true, ScrollMovementType.Clamped, inertia: false);
        Ui.DragAt(200, 250, 0, 210, frames: 10);
        var released = scroll.Content!.AnchoredPosition;

        Ui.Host.RunFrames(30);

        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.Equal(released, scroll.Content.AnchoredPosition);
        Assert.Equal(210f - 21f, released.Y, 2); // the first step of 21 crossed the drag threshold
    }

    [Fact]
    public void A_press_catches_a_gliding_list()
    {
        var scroll = Build(vertical: true, ScrollMovementType.Clamped, inertia: true);
        Ui.DragAt(200, 250, 0, 210, frames: 10);
        Ui.Press(200, 300);
        // The press alone has to stop the glide, before any movement could begin a drag.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        var held = scroll.Content!.AnchoredPosition;
        Ui.Host.RunFrames(5);
        Assert.Equal(held, scroll.Content.AnchoredPosition);
        Ui.Release();
    }

    [Fact]
    public void A_subclass_that_takes_the_drag_late_starts_scrolling_from_that_point()
    {
        var scroll = Build<LateTaker>(vertical: true, ScrollMovementType.Unrestricted, inertia: false);
        Ui.Press(200, 300);
        Ui.MoveTo(200, 320); // drag begun by the event system, not yet taken
        Ui.MoveTo(200, 340);
        Assert.Equal(0f, scroll.Content!.AnchoredPosition.Y);
        // The base class begins its drag at 360, so the 60 units already travelled are not caught
        // up.
        Ui.MoveTo(200, 360); // 60 from the press: taken here
        Ui.MoveTo(200, 385);
        Ui.Release();

        // Only the step from 360 to 385 scrolls.
        Assert.Equal(25f, scroll.Content.AnchoredPosition.Y, 3);
        Assert.Equal(new Vector2(200, 300), scroll.PressAtTake);
    }

    [Fact]
    public void Drags_handed_to_an_enclosing_view_scroll_that_view()
    {
        var outer = Build(vertical: true, ScrollMovementType.Unrestricted, inertia: false);
        var strip = UiScene.ImageBox(outer.Content!.SceneObject, "Strip", 0, -150, 200, 100);
        // Moves the anchor to the content's top left, so the strip lies 50 to 150 below the
        // content's top. That is 350 to 450 on the canvas, under the press at (200, 400).
        strip.Transform.AnchorMin = strip.Transform.AnchorMax = new Vector2(0, 1);
        var inner = strip.SceneObject.AddComponent<HandsOver>();
        inner.Outer = outer;
        inner.Horizontal = true;
        inner.Vertical = false;
        Ui.Host.RunFrame();

        Ui.DragAt(200, 400, 0, 90, frames: 9);

        // Nine steps of 10 make 90, and the first only crosses the drag threshold.
        Assert.Equal(80f, outer.Content.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// Screen points count up from the bottom and window points down from the top: (200, 300) in an
    /// 854-high window becomes (200, 554).
    /// </summary>
    private static Vector2 ToWindow(UiScene ui, Vector2 screen) => new(screen.X, ui.Scene.ScreenSize.Y - screen.Y);

    /// <summary>Takes a drag only once the pointer is 50 units from the press, as a nested view deciding its owner does.</summary>
    private sealed class LateTaker : ScrollView
    {
        private bool _taken;
        public Vector2 PressAtTake { get; private set; }

        /// <summary>
        /// Holds back the base call, so the view does not start scrolling yet, and clears the flag
        /// so that each drag is decided anew.
        /// </summary>
        public override void OnBeginDrag(PointerEventData eventData) => _taken = false;

        public override void OnDrag(PointerEventData eventData)
        {
            if (!_taken && (eventData.Position - eventData.PressPosition).Length() >= 50)
            {
                _taken = true;
                PressAtTake = eventData.PressPosition;
                // Has to come before the first base.OnDrag, as it sets the point that scrolling is
                // measured from. The base drag below then runs on the same event and adds no
                // distance.
                base.OnBeginDrag(eventData);
            }
            if (_taken) base.OnDrag(eventData);
        }
    }

    /// <summary>Gives every drag to the view it sits in.</summary>
    private sealed class HandsOver : ScrollView
    {
        /// <summary>
        /// Must be set before the first drag, since the handlers use it without a null check.
        /// </summary>
        public ScrollView Outer { get; set; } = null!;
        /// <summary>
        /// Begin, drag and end are all passed on, so the outer view sees one complete gesture.
        /// </summary>
        public override void OnBeginDrag(PointerEventData eventData) => Outer.OnBeginDrag(eventData);
        public override void OnDrag(PointerEventData eventData) => Outer.OnDrag(eventData);
        public override void OnEndDrag(PointerEventData eventData) => Outer.OnEndDrag(eventData);
    }

    private sealed class ScaledScroll : ScrollFixture
    {
        public ScaledScroll(Vector2 screen) : base(screen) => Scroll = Build(vertical: true, ScrollMovementType.Unrestricted, inertia: false);
        public ScrollView Scroll { get; }
        /// <summary>
        /// Hides the protected field of the same name to give the enclosing test access to the
        /// scene.
        /// </summary>
        public new UiScene Ui => base.Ui;
    }
}
