/*
 * Drives the first-run onboarding overlay through simulated taps, keys and frames on a headless
 * host. Most tests show the main menu, put an onboarding page on the menu's local stack, and then
 * check which screens are active, which pages remain on the stacks and whether the overlay is
 * disposed. Hiding is animated, so a test asks about disposal only after running past the
 * animation. The requirement flag lives in static state, which is why the class belongs to the
 * shared statics collection.
 */
using AddonShelf.Platform.Input;
using AddonShelf.Startup;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Screens.Instructions;
using AddonShelf.UI.Screens.Onboarding;

namespace AddonShelf.Tests.UI.Screens.Onboarding;

/// <summary>
/// Test classes of one xUnit collection do not run in parallel, so the static requirement flag and
/// page stack are not changed by another class of this collection midway through a test.
/// </summary>
[Collection(StaticsCollection.Name)]
public sealed class OnboardingPageTests
{
    [Fact]
    public void NextWalksTheScreens_ThenCloses_AndClosingMarksTheOnboardingAsSeen()
    {
        using var fixture = new ScreenFixture();
        var menu = fixture.ShowMainMenu();
        var onboarding = fixture.ShowOnboarding(menu);
        var container = onboarding.ElementsContainer!;
        var screens = container.OnboardingScreens;
        Assert.Equal(3, screens.Count);

        // Reads the active state afresh on every call and returns all active indexes, so [1]
        // proves both that screen 1 is showing and that screens 0 and 2 are switched off.
        int[] Shown() => screens.Select((s, i) => (s, i)).Where(p => p.s.SceneObject.ActiveSelf).Select(p => p.i).ToArray();
        Assert.Equal([0], Shown());
        Assert.False(container.PreviousButton.Interactable);

        // The button is not interactable on the first screen, so the tap must leave index 0 in
        // place instead of stepping below it.
        fixture.Tap(container.PreviousButton);
        Assert.Equal([0], Shown());

        fixture.Tap(container.NextButton);
        Assert.Equal([1], Shown());
        fixture.Tap(container.NextButton);
        Assert.Equal([2], Shown());
        // The same button serves as next and as done: its text changes on the last screen and must
        // change back when the user steps away from it.
        Assert.Equal(container.DoneText, container.NextButtonText!.StringReference);
        fixture.Tap(container.PreviousButton);
        Assert.Equal([1], Shown());
        Assert.Equal(container.NextText, container.NextButtonText!.StringReference);
        // Returns from screen 1 to screen 2, so that the following tap closes the page. Reaching
        // the last screen alone must not clear the requirement.
        fixture.Tap(container.NextButton);
        Assert.True(OnboardingRequirementController.IsRequierement);

        fixture.Tap(container.NextButton);
        fixture.RunPastAnimation();

        Assert.True(onboarding.IsDisposed);
        Assert.True(container.SceneObject.IsDestroyed);
        Assert.Equal(0, menu.LocalPageStack.Count);
        Assert.False(OnboardingRequirementController.IsRequierement);
        // The default of -1 tells a stored 0 from a key that was never written, so this fails if
        // closing changes only the in-memory flag.
        Assert.Equal(0, fixture.PreferencesStore.GetInt(OnboardingRequirementController.IsNeedOnboardingKey, -1));
        Assert.Equal([menu], fixture.Stack);
    }

    [Fact]
    public void A_screens_pictures_are_decoded_once_it_is_shown_or_next_in_line_and_not_before()
    {
        using var fixture = new ScreenFixture();
        var menu = fixture.ShowMainMenu();
        var onboarding = fixture.ShowOnboarding(menu);
        var container = onboarding.ElementsContainer!;
        var pictures = container.OnboardingScreens
            .Select(s => Assert.Single(s.SceneObject.GetComponentsInChildren<PictureFromFile>(includeInactive: true))).ToList();

        // Loading spans frames, so the test waits for the current picture and the next one instead
        // of expecting them at once.
        Assert.True(fixture.Host.RunUntil(() => pictures[0].IsShown && pictures[1].IsShown));
        // Extra frames give a wrongly started load of the third picture time to show up before its
        // absence is checked.
        fixture.Host.RunFrames(10);
        Assert.False(pictures[2].IsShown);

        fixture.Tap(container.NextButton);
        Assert.True(fixture.Host.RunUntil(() => pictures[2].IsShown));
        Assert.All(pictures, p => Assert.True(p.IsShown));
    }

    [Fact]
    public void The_arrows_walk_the_screens_and_right_on_the_last_leaves_the_onboarding_open()
    {
        using var fixture = new ScreenFixture();
        var menu = fixture.ShowMainMenu();
        var onboarding = fixture.ShowOnboarding(menu);
        fixture.RunPastAnimation();
        var screens = onboarding.ElementsContainer!.OnboardingScreens;
        var seen = new List<int>();

        // Starts with Left on screen 0 and presses Right once more than there are steps, so both
        // ends are tried: 0 stays 0, then 1, 2, 2 again, and Left gives 1.
        foreach (var key in new[] { Key.Left, Key.Right, Key.Right, Key.Right, Key.Left })
        {
            fixture.Host.NextInput.KeysPressed.Add(key);
            fixture.Host.RunFrame();
            seen.Add(onboarding.NowScreenIndex);
        }
        fixture.RunPastAnimation();

        Assert.Equal([0, 1, 2, 2, 1], seen);
        Assert.Equal([1], screens.Select((s, i) => (s, i)).Where(p => p.s.SceneObject.ActiveSelf).Select(p => p.i));
        Assert.False(onboarding.IsDisposed);
        Assert.Equal(1, menu.LocalPageStack.Count);
    }

    [Theory]
    [InlineData("back key")]
    [InlineData("skip")]
    public void ClosingOnTheFirstScreen_AlsoMarksItAsSeen_AndLeavesTheMenu(string how)
    {
        using var fixture = new ScreenFixture();
        var menu = fixture.ShowMainMenu();
        var onboarding = fixture.ShowOnboarding(menu);

        if (how == "skip") fixture.Tap(onboarding.ElementsContainer!.CloseButton!);
        else fixture.Host.PressKey(Key.Escape);
        fixture.RunPastAnimation();

        Assert.True(onboarding.IsDisposed);
        Assert.False(OnboardingRequirementController.IsRequierement);
        Assert.Equal([menu], fixture.Stack);
        Assert.False(menu.IsDisposed);
    }

    [Fact]
    public void TheMenuUnderTheOnboarding_TakesNoTaps()
    {
        using var fixture = new ScreenFixture();
        var menu = fixture.ShowMainMenu();
        fixture.ShowOnboarding(menu);
        // Counts the page's own click event, so the test notices a tap that reaches the covered
        // menu even if no page opens.
        var taps = 0;
        menu.OnAddonsButtonClick += () => taps++;

        fixture.Tap(menu.ElementsContainer!.ToAddonsButton);

        Assert.Equal(0, taps);
    }

    [Fact]
    public void ASecondCloseWhileFading_ClosesNothingElse()
    {
        using var fixture = new ScreenFixture();
        var menu = fixture.ShowMainMenu();
        var first = fixture.ShowOnboarding(menu);
        // An overlay under the onboarding stands for any other page on the menu's local stack.
        var other = new OnboardingPage(menu.LocalPageStack, menu.ElementsContainer!.Transform);
        // This page goes on top of the first one, which makes the first the page that a surplus
        // hide would remove.
        menu.LocalPageStack.ShowLast(other);
        fixture.RunPastAnimation();

        // From screen 0 the first two calls move to screens 1 and 2, and the third starts the
        // hide.
        other.ShowNextScreenOrHidePage();
        other.ShowNextScreenOrHidePage();
        other.ShowNextScreenOrHidePage();
        // Already leaving: the calls below must not hide the page under it.
        other.ShowNextScreenOrHidePage();
        fixture.RunPastAnimation();

        Assert.True(other.IsDisposed);
        Assert.Equal([first], menu.LocalPageStack);
        Assert.False(first.IsDisposed);
    }
}
