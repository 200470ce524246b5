/*
 * Checks the loading ring by running a headless scene frame by frame and reading the fill and
 * rotation of its Image. Build makes a holder with the element and a child ring, and RunFrame or
 * RunFrames then moves the tweens on by a fixed step, so the expected values follow from frame
 * counts alone. The first tests drive RoundingLoadingElement through UpdateProgress and
 * RoundingSpeed. The last two use StaticRoundingLoadingElement, which swings between 0.05 and 0.8
 * without being told a progress. Each test has its own host, disposed at the end.
 */
using System.Numerics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.UI.Widgets;

namespace AddonShelf.Tests.UI.Widgets;

/// <summary>The host steps 1/60 s a frame, so 30 frames are one default fill of 0.5 s.</summary>
public sealed class RoundingLoadingElementTests : IDisposable
{
    private const int FramesPerFill = 30;
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private (T Element, Image Ring) Build<T>() where T : RoundingLoadingElement, new()
    {
        // The element is added and given its ring inside the creation scope, so Image is already
        // set when the scope closes on return.
        using (_host.Scene.BeginCreation())
        {
            var holder = new SceneObject("Loading", null, _host.Scene);
            var ring = new SceneObject("Ring", holder.Transform).AddComponent<Image>();
            ring.Type = ImageType.Filled;
            ring.FillMethod = FillMethod.Radial360;
            var element = holder.AddComponent<T>();
            element.Image = ring;
            return (element, ring);
        }
    }

    [Theory]
    [InlineData(0f, 0.05f)]
    [InlineData(-1f, 0.05f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1f, 1f)]
    public void Progress_fills_linearly_over_the_fill_time_and_never_below_the_smallest_arc(float progress, float filled)
    {
        var (element, ring) = Build<RoundingLoadingElement>();
        // A fill the element did not set, so the next assertion proves that the first frame brings
        // the ring to the smallest arc of 0.05.
        ring.FillAmount = 0.6f;
        _host.RunFrame();
        Assert.Equal(0.05f, ring.FillAmount);

        element.UpdateProgress(progress);
        _host.RunFrames(FramesPerFill / 2);
        // Half the time must give half the way from 0.05: progress 0.3 stands at 0.05 + 0.25 / 2 =
        // 0.175. For 0 and -1 the target is 0.05 itself, so the ring stays still.
        Assert.Equal(0.05f + (filled - 0.05f) / 2, ring.FillAmount, 3);
        // One frame to spare: thirty float steps of 1/60 may fall a hair short of 0.5 s.
        _host.RunFrames(FramesPerFill / 2 + 1);

        Assert.Equal(filled, ring.FillAmount, 5);
    }

    [Fact]
    public void New_progress_replaces_the_fill_under_way_and_starts_from_where_the_ring_stands()
    {
        var (element, ring) = Build<RoundingLoadingElement>();
        _host.RunFrame();
        element.UpdateProgress(1f);
        _host.RunFrames(FramesPerFill / 2);
        var halfWay = ring.FillAmount;

        element.UpdateProgress(0.2f);
        _host.RunFrame();
        var firstStep = ring.FillAmount;
        var highest = firstStep;
        for (var i = 0; i < FramesPerFill; i++)
        {
            _host.RunFrame();
            highest = MathF.Max(highest, ring.FillAmount);
        }

        // From about 0.525 towards 0.2 one frame covers a thirtieth of the gap, so the first step
        // lands near 0.514. A fill that restarted from 0.05 would miss this.
        Assert.Equal(halfWay + (0.2f - halfWay) / FramesPerFill, firstStep, 3);
        // The ring may only fall after its first step; the earlier fill towards 1, if still
        // running, would push it higher.
        Assert.Equal(firstStep, highest);
        Assert.Equal(0.2f, ring.FillAmount, 5);
    }

    /// <summary>
    /// Sixty frames make one second, so the angle equals the speed until it passes a full turn: 900
    /// less two turns is 180. The sign is kept, so -270 does not become 90.
    /// </summary>
    [Theory]
    [InlineData(60f, 60f)]
    [InlineData(-270f, -270f)]
    [InlineData(900f, 180f)]
    public void The_ring_turns_by_a_sixtieth_of_the_speed_every_frame(float speed, float after60Frames)
    {
        var (element, ring) = Build<RoundingLoadingElement>();
        element.RoundingSpeed = speed;

        _host.RunFrames(60);

        Assert.Equal(after60Frames, ring.Transform.LocalRotation, 2);
    }

    [Fact]
    public void The_endless_indicator_grows_to_its_largest_arc_and_shrinks_back_each_in_the_fill_time()
    {
        var (_, ring) = Build<StaticRoundingLoadingElement>();
        var seen = new List<float>();
        for (var i = 0; i < FramesPerFill * 5; i++)
        {
            _host.RunFrame();
            seen.Add(ring.FillAmount);
        }

        // Within a frame of each turn: thirty float steps of 1/60 may fall a hair short of 0.5 s.
        const float oneFrame = (0.8f - 0.05f) / FramesPerFill;
        // One frame is worth 0.025 here, so the first peak may read 0.775 to 0.8. The slack is
        // wider at the later turns because the shortfall can add up.
        Assert.InRange(seen[FramesPerFill - 1], 0.8f - oneFrame, 0.8f);
        Assert.InRange(seen[2 * FramesPerFill - 1], 0.05f, 0.05f + 2 * oneFrame);
        Assert.InRange(seen[3 * FramesPerFill - 1], 0.8f - 3 * oneFrame, 0.8f);
        // Exact equality shows that both ends are really reached in some frame and that the swing
        // never overshoots them.
        Assert.Equal((0.05f, 0.8f), (seen.Min(), seen.Max()));
    }

    [Fact]
    public void A_hidden_endless_spinner_runs_no_tween_and_picks_up_its_swing_when_shown_again()
    {
        var (element, ring) = Build<StaticRoundingLoadingElement>();
        _host.RunFrames(FramesPerFill / 2);
        Assert.True(_host.Scene.Tweens.HasActive);

        // A picture that arrived hides its spinner; an endless tween left behind would keep an idle window busy.
        element.SceneObject.SetActive(false);
        _host.RunFrame();
        Assert.False(_host.Scene.Tweens.HasActive);
        var hiddenAt = ring.FillAmount;
        _host.RunFrames(FramesPerFill);
        Assert.Equal(hiddenAt, ring.FillAmount);

        element.SceneObject.SetActive(true);
        _host.RunFrames(FramesPerFill / 2);
        Assert.True(_host.Scene.Tweens.HasActive);
        // The 15 frames before hiding cover half of the rise, so the ring must still be growing
        // from there. A swing begun again at 0.05 would only get back to about the same arc in 15
        // frames.
        Assert.True(ring.FillAmount > hiddenAt);
    }
}
