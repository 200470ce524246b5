/*
 * Checks how a side panel follows a finger, slides in and out, and keeps its background's alpha in
 * step. Each test builds a SidePanelFixture, which records progress values in Progress, and swipes
 * and animation ends in Swipes. ShowAndSettle empties both lists, so tests that use it see just
 * their own events, while tests that call Animator.Show themselves also find "show end" there.
 * Positions run from HideX, fully out, to ShowX, fully in.
 */
using System.Numerics;

namespace AddonShelf.Tests.UI.Core.SidePage;

public sealed class SidePanelTests
{
    /// <summary>
    /// Offsets count from the press point, not from the previous step. From -80, an offset of -200
    /// puts the panel at -280, and -900 would give -980 but is held at -400. A release with no
    /// horizontal offset counts as "show", and vertical movement plays no part.
    /// </summary>
    public static TheoryData<Vector2[], float, string> Gestures => new()
    {
        // pointer path from the press (window pixels, y down), panel x at the release, the swipe it gives
        { [new(-100, 0)], SidePanelFixture.ShowX - 100, "hide" },
        { [new(60, 0), new(200, 30)], SidePanelFixture.ShowX, "show" },          // past the show border: held at it
        { [new(-200, 0), new(-900, 0)], SidePanelFixture.HideX, "hide" },       // past the hide border: held at it
        { [new(-50, 0), new(-1, 40)], SidePanelFixture.ShowX - 1, "hide" },      // one pixel left of the press, however it got there
        { [new(-50, 0), new(3, 0)], SidePanelFixture.ShowX, "show" },            // back right of the press
        { [new(-40, 0), new(0, -25)], SidePanelFixture.ShowX, "show" },          // ends straight above the press
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_drag_moves_the_panel_within_its_borders_and_its_release_says_hide_or_show_by_the_sign_alone(
        Vector2[] path, float xAtRelease, string swipe)
    {
        using var f = new SidePanelFixture();
        f.ShowAndSettle();
        // Filled in by the swipe event, so it holds the position at the release itself, before any
        // slide can move the panel. If no swipe is raised it stays null and reading Value throws.
        float? xWhenReleased = null;
        f.Panel.OnEndHideSwipe += () => xWhenReleased = f.PanelX;
        f.Panel.OnEndShowSwipe += () => xWhenReleased = f.PanelX;

        f.Gesture(path);

        Assert.Equal(xAtRelease, xWhenReleased!.Value, 3);
        Assert.Equal(0, f.Panel.Position.Y, 3);
        // Gesture returns one frame after the release, so neither of the animator's end events is
        // expected here yet.
        Assert.Equal([swipe], f.Swipes);
        Assert.NotEmpty(f.Progress);
        Assert.All(f.Progress, p => Assert.InRange(p, 0f, 1f));
        // Progress is the distance from the hide border over the 320 width: 1 fully in, 0 fully
        // out. A panel released at -180 gives 220 / 320 = 0.6875.
        Assert.Equal((xAtRelease - SidePanelFixture.HideX) / 320, f.Progress[^1], 3);
        Assert.Equal(f.Progress[^1], f.BackgroundGroup.Alpha, 3);
    }

    [Fact]
    public void A_drag_released_towards_showing_slides_the_panel_the_rest_of_the_way_in_with_the_background()
    {
        using var f = new SidePanelFixture();
        f.Animator.Show();
        f.Host.RunFrames(2);
        // Guards the set-up: the panel must still have more than 20 units to go, or the drag to
        // the right would have nothing left to show.
        Assert.True(f.PanelX < SidePanelFixture.ShowX - 20);

        f.Gesture(new(15, 0), new(30, 0));
        // Also short of the border after the release, so it is the following slide, not the
        // finger, that brings the panel home.
        Assert.True(f.PanelX < SidePanelFixture.ShowX - 1);
        f.Settle();

        Assert.Equal(SidePanelFixture.ShowX, f.PanelX, 3);
        Assert.Equal(1, f.BackgroundGroup.Alpha, 3);
        // The finger ended the slide in; sliding back raises no page event of its own.
        Assert.Equal(["show end", "show"], f.Swipes);
    }

    [Fact]
    public void Showing_slides_in_from_the_hide_border_and_hiding_slides_out_with_the_background_following_every_step()
    {
        using var f = new SidePanelFixture();

        f.Animator.Show();
        // Checked before a frame has run: Show itself must put the background at its starting
        // value, or it would flash at full strength.
        Assert.Equal(0, f.BackgroundGroup.Alpha, 3);
        f.Host.RunFrames(3);
        Assert.InRange(f.PanelX, SidePanelFixture.HideX + 1, SidePanelFixture.ShowX - 1);
        Assert.Equal((f.PanelX - SidePanelFixture.HideX) / 320, f.BackgroundGroup.Alpha, 3);
        f.Settle();
        Assert.Equal(SidePanelFixture.ShowX, f.PanelX, 3);
        Assert.Equal(1, f.BackgroundGroup.Alpha, 3);
        // Comparing the list with its sorted self proves that progress never steps back during the
        // slide in.
        Assert.Equal(f.Progress.Order(), f.Progress);

        f.Animator.Hide();
        f.Settle();
        Assert.Equal(SidePanelFixture.HideX, f.PanelX, 3);
        Assert.Equal(0, f.BackgroundGroup.Alpha, 3);
        Assert.Equal(["show end", "hide end"], f.Swipes);
    }

    [Fact]
    public void While_the_page_hides_a_drag_neither_moves_the_panel_nor_swipes()
    {
        using var f = new SidePanelFixture();
        f.ShowAndSettle();

        f.Animator.Hide();
        // Drags right, against the direction of the hide, so a drag that took hold would show up
        // as a rise in progress. During a slide in, by contrast, a drag does take the panel over.
        f.Gesture(new(40, 0), new(80, 0), new(120, 0));
        f.Settle();

        Assert.Equal(SidePanelFixture.HideX, f.PanelX, 3);
        Assert.Equal(["hide end"], f.Swipes);
        Assert.Equal(f.Progress.OrderDescending(), f.Progress);
    }

    [Fact]
    public void A_drag_during_the_slide_in_takes_the_panel_from_the_slide()
    {
        using var f = new SidePanelFixture();
        f.Animator.Show();
        f.Host.RunFrames(2);

        // Press, go left and hold: the slide must not pull the panel back in under the finger.
        var start = new Vector2(100, 427);
        // Input is set by hand because Gesture ends with a release, and here the finger must stay
        // down.
        f.Host.NextInput.PointerPosition = start;
        f.Host.NextInput.PointerDown = true;
        f.Host.RunFrame();
        f.Host.NextInput.PointerPosition = start + new Vector2(-60, 0);
        f.Host.RunFrame();
        var held = f.PanelX;
        // Twice the 200 ms that a whole slide takes, so a slide still running would have reached
        // the border by now.
        f.Host.Advance(400);

        Assert.Equal(held, f.PanelX, 3);
        // Taking the panel ends the slide in and raises its end event; no swipe follows, as the
        // pointer is not released.
        Assert.Equal(["show end"], f.Swipes);
    }

    [Fact]
    public void A_resized_window_keeps_a_shown_panel_flush_with_the_left_edge_and_a_hidden_one_just_outside_it()
    {
        using var f = new SidePanelFixture();
        f.ShowAndSettle();
        // A function, not a value, so that the edge is read afresh after each resize.
        var left = () => f.Panel.Transform.WorldRect.X;
        // A float as third argument is a tolerance, here half a pixel, while the integer 3 used
        // elsewhere means decimal places.
        Assert.Equal(0, left(), 0.5f);

        foreach (var size in new[] { new Vector2(1280, 720), new Vector2(360, 640), new Vector2(480, 854) })
        {
            f.Host.Scene.ScreenSize = size;
            f.Host.RunFrame();
            Assert.Equal(0, left(), 0.5f);
            // Compared with the panel's own border because ShowX holds for the 480-wide page only:
            // the panel is anchored at the centre, so -240 + 160 = -80.
            Assert.Equal(f.Panel.ShowPositionBorder.X, f.PanelX, 0.5f);
        }

        // Hidden, it stays just outside the edge, so it slides in from there.
        f.Animator.Hide();
        f.Settle();
        f.Host.Scene.ScreenSize = new Vector2(1280, 720);
        f.Host.RunFrame();
        Assert.Equal(f.Panel.HidePositionBorder.X, f.PanelX, 0.5f);
    }
}
