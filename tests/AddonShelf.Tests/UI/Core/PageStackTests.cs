/*
 * Drives a page stack frame by frame and checks which page the back key, the find shortcut and the
 * back button reach, and how hidden pages end. A test builds its own PageFixture, shows pages,
 * usually runs past the slide, acts, and then compares the stack, the pages' counters or the
 * fixture's event log. Checks made before the closing RunPastAnimation see a page in mid-slide, so
 * the place of that call is part of what is tested. Fixture flags are set before the page they are
 * meant for is shown.
 */
using AddonShelf.Platform.Input;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.UI.Core;

/// <summary>
/// xUnit runs tests of one collection one after another. That matters here because a test below
/// replaces the static ShowInterAd, which the stack calls while hiding a page.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class PageStackTests
{
    [Theory]
    // overlay open, overlay flag, page flag, time scale -> overlay still open, page still shown
    [InlineData(true, true, true, 1f, false, true)]
    [InlineData(true, false, true, 1f, true, true)]
    [InlineData(true, true, true, 0f, true, true)]
    [InlineData(false, false, true, 1f, false, false)]
    [InlineData(false, false, false, 1f, false, true)]
    [InlineData(false, false, true, 0f, false, true)]
    public void BackKey_ReachesOnlyTheTopPage_AndOnlyWhenItMayBeHidden(
        bool withOverlay, bool overlayHides, bool pageHides, float timeScale, bool overlayStays, bool pageStays)
    {
        using var fixture = new PageFixture { PageHidesByEscape = pageHides, OverlayHidesByEscape = overlayHides };
        var page = fixture.ShowPage("A");
        var overlay = withOverlay ? fixture.ShowOverlay(page) : null;
        fixture.RunPastAnimation();

        // Changed only after the slides have ended, so both pages are fully shown and just the key
        // press meets a stopped scene. The rows with scale 0 expect nothing to hide, although
        // their flags allow it.
        fixture.Scene.Time.TimeScale = timeScale;
        fixture.Host.PressKey(Key.Escape);

        Assert.Equal(pageStays, page.IsInStack);
        Assert.Equal(pageStays ? [page] : [], fixture.Stack);
        if (overlay is not null)
        {
            Assert.Equal(overlayStays, overlay.IsInStack);
            // An overlay lives in its page's LocalPageStack, not in fixture.Stack, which is why
            // the page can be alone in the stack above while an overlay is still open.
            Assert.Equal(overlayStays ? 1 : 0, page.LocalPageStack.Count);
        }

        // Once the stack is empty the back key has nothing to reach and must not fail.
        fixture.Scene.Time.TimeScale = 1;
        fixture.Host.PressKey(Key.Escape);
        fixture.RunPastAnimation();
    }

    [Fact]
    public void Ctrl_f_reaches_the_top_page_or_its_top_overlay_and_nothing_under_a_full_screen_ad()
    {
        using var fixture = new PageFixture();
        var below = fixture.ShowPage("A");
        var page = fixture.ShowPage("B");
        fixture.RunPastAnimation();

        void Press(Key key, KeyModifiers modifiers)
        {
            fixture.Host.NextInput.KeysPressed.Add(key);
            // Assigned on every call, so Control from one press cannot carry over to the next.
            fixture.Host.NextInput.Modifiers = modifiers;
            fixture.Host.RunFrame();
        }

        Press(Key.F, KeyModifiers.Control);
        Press(Key.F, KeyModifiers.None);
        Press(Key.F, KeyModifiers.Control | KeyModifiers.Shift);
        // Three presses give one find: F alone and Control with Shift do not count, and the page
        // below gets nothing.
        Assert.Equal((0, 1), (below.Finds, page.Finds));

        var overlay = fixture.ShowOverlay(page);
        fixture.RunPastAnimation();
        Press(Key.F, KeyModifiers.Control);
        fixture.Scene.Time.TimeScale = 0;
        Press(Key.F, KeyModifiers.Control);

        // The press at scale 1 goes to the overlay and the one at scale 0 to nobody, so page stays
        // at 1 from the first half. TestSimplePage does not count a find while its LocalPageStack
        // holds an overlay.
        Assert.Equal((0, 1, 1), (below.Finds, page.Finds, overlay.Finds));
    }

    [Theory]
    [InlineData(true, new[] { "A" })]
    [InlineData(false, new[] { "A", "B" })]
    public void BackButton_HidesOnlyWithTheFlag_AndASecondTapOnAClosingPageHidesNothingMore(bool pageHides, string[] left)
    {
        using var fixture = new PageFixture { PageHidesByEscape = pageHides };
        fixture.ShowPage("A");
        var top = fixture.ShowPage("B");
        fixture.RunPastAnimation();
        // Taken once so that both taps hit the same object. The second tap comes before
        // RunPastAnimation, while B is still closing, and must not fall through to A.
        var button = top.ElementsContainer!.BackButton.SceneObject;

        fixture.Host.Tap(button);
        fixture.Host.Tap(button);
        fixture.RunPastAnimation();

        // The stack enumerates from bottom to top, so with the flag set A is left, and without it
        // A and B in that order.
        Assert.Equal(left, fixture.Stack.Select(p => ((TestSimplePage)p).Name));
    }

    [Fact]
    public void HideLast_OnAnEmptyStack_FailsAndChangesNothing()
    {
        using var fixture = new PageFixture();
        Assert.Throws<InvalidOperationException>(fixture.Stack.HideLast);
        Assert.Empty(fixture.Stack);
    }

    [Fact]
    public void HiddenPage_IsDisposedExactlyWhenItsHideAnimationEnds()
    {
        using var fixture = new PageFixture();
        fixture.ShowPage("A");
        var top = fixture.ShowPage("B");
        fixture.RunPastAnimation();
        // Kept in a local because top.ElementsContainer returns null once the page is disposed,
        // and the destroyed object is checked after that.
        var container = top.ElementsContainer!;
        // Stays -1 if the end event is never raised, which then fails the frame comparison below.
        var hideEndFrame = -1;
        top.Animator!.OnHideAnimationEnd += () => hideEndFrame = fixture.Scene.Time.FrameCount;

        fixture.Stack.HideLast();
        var hideStartFrame = fixture.Scene.Time.FrameCount;
        // Advance takes milliseconds. This stops 50 ms short of two durations, the length of a
        // whole slide, so the page has left the stack but must not be disposed yet.
        fixture.Host.Advance(2 * AnimationSettings.Duration * 1000 - 50);

        Assert.False(top.IsInStack);
        Assert.False(top.IsDisposed);
        Assert.False(container.SceneObject.IsDestroyed);

        Assert.True(fixture.Host.RunUntilSceneTime(() => top.IsDisposed, 0.2));
        // RunUntilSceneTime stopped at the frame where disposal was first seen, so equality means
        // that the end event and the disposal fell in one frame.
        Assert.Equal(fixture.Scene.Time.FrameCount, hideEndFrame);
        Assert.InRange(hideEndFrame - hideStartFrame, 59, 61);
        // Skips what was logged earlier and takes two entries, so nothing may be logged between
        // the hide's end and the disposal.
        Assert.Equal(["B:HideEnd", "B:Disposed"], fixture.Log.SkipWhile(e => e != "B:HideEnd").Take(2));
        Assert.True(container.SceneObject.IsDestroyed);
        Assert.Null(top.ElementsContainer);
    }

    [Fact]
    public void HiddenOrDisposedPage_CannotBeShownAgain_AndTheStackIsLeftAsItWas()
    {
        using var fixture = new PageFixture();
        var bottom = fixture.ShowPage("A");
        var hidden = fixture.ShowPage("B");
        fixture.RunPastAnimation();
        fixture.Stack.HideLast();
        fixture.Host.RunFrames(5);

        // Still hiding: showing it would end the hide and dispose it inside the stack.
        Assert.Throws<InvalidOperationException>(() => fixture.Stack.ShowLast(hidden));
        fixture.RunPastAnimation();
        // Assert.Throws wants the exact type, and ObjectDisposedException derives from
        // InvalidOperationException. A page that was hidden must therefore be refused as such even
        // though it is disposed by now, unlike C below, which was never shown.
        Assert.Throws<InvalidOperationException>(() => fixture.Stack.ShowLast(hidden));

        var disposed = fixture.NewPage("C");
        disposed.Dispose();
        Assert.Throws<ObjectDisposedException>(() => fixture.Stack.ShowLast(disposed));

        Assert.Equal([bottom], fixture.Stack);
        Assert.True(bottom.ElementsContainer!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void HidingAPageWithTheAdFlag_AsksForOneInterstitial_AfterItsHideAndTheMoveInBelowStarted(bool showsAd, int requests)
    {
        using var fixture = new PageFixture();
        fixture.ShowPage("A");
        // Set between the two ShowPage calls, so that A is shown without the flag and B with it.
        fixture.PageShowsInterAd = showsAd;
        fixture.ShowPage("B");
        fixture.RunPastAnimation();

        fixture.Stack.HideLast();
        fixture.RunPastAnimation();

        Assert.Equal(requests, fixture.InterAdLogs.Count);
        foreach (var logAtRequest in fixture.InterAdLogs)
        {
            Assert.Contains("B:HideStart", logAtRequest);
            Assert.Contains("A:MoveInStart", logAtRequest);
            // The log as it stood at the request has no hide end, so the ad was asked for while B
            // was still sliding out.
            Assert.DoesNotContain("B:HideEnd", logAtRequest);
        }
    }

    [Fact]
    public void HideLast_WhenTheInterstitialCannotBeAskedFor_StillHidesAndDisposesThePage()
    {
        using var fixture = new PageFixture { PageShowsInterAd = true };
        var page = fixture.ShowPage("A");
        fixture.RunPastAnimation();
        // Replaced after the page is shown, so the failure strikes during HideLast. An exception
        // escaping from there would fail the test at that call.
        AddonShelf.UI.Core.SimplePageStack.ShowInterAd = () => throw new InvalidOperationException("The ads controller has not been created yet.");

        fixture.Stack.HideLast();
        fixture.RunPastAnimation();

        Assert.Empty(fixture.Stack);
        Assert.True(page.IsDisposed);
    }

    [Fact]
    public void PageShownOverAPageStillShowing_MovesItOutFromWhereItStands_EndsBeforeTheMoveOutStarts()
    {
        using var fixture = new PageFixture();
        var first = fixture.ShowPage("A");
        // Stops the first slide part way; the range check on standing below confirms that A is
        // about half its width from its resting place.
        fixture.Host.RunFrames(15);
        var transform = first.ElementsContainer!.Transform;
        var standing = transform.AnchoredPosition.X;

        var second = fixture.ShowPage("B");
        fixture.Host.RunFrame();

        Assert.InRange(standing, 0.4f * transform.Rect.Width, 0.6f * transform.Rect.Width);
        // One frame may carry A at most a tenth of its width to the left, and not to the right.
        // With a width of 480 and A standing at 240, 192 to 240 passes, while a jump to 0 before
        // moving out fails.
        Assert.InRange(transform.AnchoredPosition.X, standing - 0.1f * transform.Rect.Width, standing);
        // A's show is cut short but still raises its end event, and does so before the move out
        // begins, so start and end events stay paired.
        Assert.Equal(["A:ShowStart", "A:ShowEnd", "A:MoveOutStart", "B:ShowStart"], fixture.Log);
        Assert.Equal([first, second], fixture.Stack);
        Assert.True(fixture.OrderOf(second) > fixture.OrderOf(first));
    }
}
