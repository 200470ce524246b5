/*
 * Drives the slide and fade animators frame by frame in a headless scene and checks positions,
 * opacity, active state and the order of events. NewSlide and NewFade build a page and subscribe
 * its events to the log; the tests then start animations and advance the host. Slides move along X
 * first and then Y, each for the full duration, so FramesUntil is used to time the axes
 * separately. xunit makes a new instance for each test, which gives it its own host and log.
 */
using System.Numerics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.UI.Core.Animations;

namespace AddonShelf.Tests.UI.Core;

public sealed class PageAnimatorTests : IDisposable
{
    private static readonly Vector2 PageSize = new(400, 800);

    // The host runs 60 frames a second; one axis of a slide, or a fade, lasts 30.
    private const int HalfAxisFrames = 15;

    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SlideHiddenHalfWayThroughItsShow_HidesFromThereInHalfTheTime()
    {
        var (animator, transform) = NewSlide(AnimationSettings.Slides());
        animator.Show();
        _host.RunFrames(HalfAxisFrames);
        Assert.Equal(0.5f * PageSize.X, transform.AnchoredPosition.X, 1f);

        // Hiding cuts the show short, yet ShowEnd is still raised before HideStart, as the log
        // check below expects.
        animator.Hide();
        // From 0.5 to 1 is half the way, hence 15 frames. The count for Y starts once X has
        // arrived, and Y takes its 15 frames although it does not move.
        var xFrames = FramesUntil(() => transform.AnchoredPosition.X >= PageSize.X - 0.01f);
        var yFrames = FramesUntil(() => _log.Contains("HideEnd"));

        // A whole hide takes 30 frames per axis; from half-way, 15.
        Assert.InRange(xFrames, 14, 16);
        Assert.InRange(yFrames, 14, 16);
        Assert.Equal(["ShowStart", "ShowEnd", "HideStart", "HideEnd"], _log);
    }

    [Theory]
    [InlineData(true, -0.5f)]
    [InlineData(false, -0.2f)]
    public void MoveIn_StartsAtItsStartAfterAFullMoveOut_ElseContinuesFromWhereThePageStands(bool fullMoveOut, float expectedStart)
    {
        // The move-in start of -0.5 differs from the move-out end of -1, so the position shows
        // where MoveIn began: -200 means its own start.
        var (animator, transform) = NewSlide(AnimationSettings.Slides(moveInStart: new Vector2(-0.5f, 0)));
        animator.Show();
        // A whole slide takes 1000 ms, so 1100 runs past its end.
        _host.Advance(1100);
        animator.MoveOut();
        if (fullMoveOut) _host.Advance(1100);
        else _host.RunFrames(6);
        // After 6 of 30 frames the page has gone 0.2 of its width, to -80, and is still active; a
        // finished move-out switches it off.
        Assert.Equal(!fullMoveOut, animator.SceneObject.ActiveSelf);

        animator.MoveIn();

        Assert.Equal(expectedStart * PageSize.X, transform.AnchoredPosition.X, 1f);
        Assert.True(animator.SceneObject.ActiveSelf);
        // MoveOutEnd comes before MoveInStart even when the move-out was interrupted.
        Assert.Equal(["MoveOutStart", "MoveOutEnd", "MoveInStart"], _log.SkipWhile(e => e != "MoveOutStart"));
        _host.Advance(1100);
        Assert.Equal(Vector2.Zero, transform.AnchoredPosition);
    }

    [Fact]
    public void HorizontalSlide_StillTakesTwiceItsDuration_BeforeTheShowEnds()
    {
        var (animator, transform) = NewSlide(AnimationSettings.Slides());
        animator.Show();

        var xFrames = FramesUntil(() => transform.AnchoredPosition.X <= 0.01f);
        // Y starts and ends at 0, but its 30 frames still pass before ShowEnd, which makes 60 in
        // all.
        var endFrames = xFrames + FramesUntil(() => _log.Contains("ShowEnd"));

        Assert.InRange(xFrames, 29, 31);
        Assert.InRange(endFrames, 59, 61);
    }

    [Fact]
    public void DestroyingAnimatingContainer_CompletesTheAnimationAndRaisesItsEnd()
    {
        var (animator, transform) = NewSlide(AnimationSettings.Slides());
        animator.Show();
        _host.RunFrames(5);

        // Destroyed after 5 frames, the page must jump to its end position and raise ShowEnd, so
        // code that waits for the end is not left hanging.
        SceneObject.DestroyImmediate(animator.SceneObject);

        Assert.Equal(["ShowStart", "ShowEnd"], _log);
        Assert.Equal(Vector2.Zero, transform.AnchoredPosition);
    }

    public static TheoryData<string> Fades => new() { nameof(SimplePageAlphaAnimator), nameof(OverlayPageAlphaAnimator) };

    [Theory]
    [MemberData(nameof(Fades))]
    public void FadeHiddenHalfWayThroughItsShow_FadesOutFromThereInHalfTheTime(string kind)
    {
        var (animator, group) = NewFade(kind);
        animator.Show();
        // The start opacity applies at once, before a frame runs.
        Assert.Equal(0f, group.Alpha);
        _host.RunFrames(HalfAxisFrames);
        Assert.Equal(0.5f, group.Alpha, 0.02f);

        animator.Hide();
        var frames = FramesUntil(() => _log.Contains("HideEnd"));

        Assert.InRange(frames, 14, 16);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(["ShowStart", "ShowEnd", "HideStart", "HideEnd"], _log);
        // Overlays are disposed after hiding and are not switched off first.
        Assert.True(animator.SceneObject.ActiveSelf);
    }

    [Fact]
    public void FadedOutSimplePage_IsSwitchedOff_AndFadesInAgainFromTheShowStart()
    {
        var (animator, group) = NewFade(nameof(SimplePageAlphaAnimator));
        var simple = (SimplePageAlphaAnimator)animator;
        simple.Show();
        _host.Advance(1100);
        simple.MoveOut();
        _host.Advance(1100);
        Assert.False(simple.SceneObject.ActiveSelf);

        // A value that is neither start nor end shows that MoveIn sets the opacity itself rather
        // than going on from the current one.
        group.Alpha = 0.7f;
        simple.MoveIn();

        Assert.True(simple.SceneObject.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
    }

    private (SimplePagePositionAnimator, RectTransform) NewSlide(SimplePageAnimationParameters settings)
    {
        var page = NewPageObject();
        var animator = page.AddComponent<SimplePagePositionAnimator>();
        animator.Animations = settings;
        Track(animator);
        animator.OnMoveOutAnimationStart += () => _log.Add("MoveOutStart");
        animator.OnMoveOutAnimationEnd += () => _log.Add("MoveOutEnd");
        animator.OnMoveInAnimationStart += () => _log.Add("MoveInStart");
        animator.OnMoveInAnimationEnd += () => _log.Add("MoveInEnd");
        return (animator, page.Transform);
    }

    private (BasePageAnimator, WidgetGroup) NewFade(string kind)
    {
        var page = NewPageObject();
        // Any kind other than the simple one gives the overlay animator.
        BasePageAnimator animator = kind == nameof(SimplePageAlphaAnimator)
            ? page.AddComponent<SimplePageAlphaAnimator>().WithSettings(AnimationSettings.Fades)
            : page.AddComponent<OverlayPageAlphaAnimator>().WithSettings(AnimationSettings.Fades);
        Track(animator);
        return (animator, page.GetComponent<WidgetGroup>()!);
    }

    private SceneObject NewPageObject()
    {
        var page = new SceneObject("page", null, _host.Scene);
        // A fixed size turns page fractions into plain numbers: 0.5 along X is 200.
        page.Transform.SizeDelta = PageSize;
        page.AddComponent<WidgetGroup>();
        return page;
    }

    private void Track(BasePageAnimator animator)
    {
        animator.OnShowAnimationStart += () => _log.Add("ShowStart");
        animator.OnShowAnimationEnd += () => _log.Add("ShowEnd");
        animator.OnHideAnimationStart += () => _log.Add("HideStart");
        animator.OnHideAnimationEnd += () => _log.Add("HideEnd");
    }

    /// <summary>
    /// Counts the frames run until the condition holds: 0 if it already does, and a failed test if
    /// 200 frames are not enough.
    /// </summary>
    private int FramesUntil(Func<bool> condition)
    {
        var frames = 0;
        while (!condition())
        {
            Assert.True(frames++ < 200, "The animation never got there.");
            _host.RunFrame();
        }
        return frames;
    }
}

/// <summary>
/// Sets the animations and returns the same animator, so NewFade can add and configure it within
/// one conditional expression.
/// </summary>
internal static class FadeSettingsExtensions
{
    public static SimplePageAlphaAnimator WithSettings(this SimplePageAlphaAnimator animator, OverlayAnimationParameters settings)
    {
        animator.Animations = settings;
        return animator;
    }

    public static OverlayPageAlphaAnimator WithSettings(this OverlayPageAlphaAnimator animator, OverlayAnimationParameters settings)
    {
        animator.Animations = settings;
        return animator;
    }
}
