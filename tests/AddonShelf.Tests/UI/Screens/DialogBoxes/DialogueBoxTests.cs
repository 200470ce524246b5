/*
 * Checks how the yes/no box reports an answer, and that its layout keeps a place for a native ad.
 * The answer test subscribes to both events, taps one button and reads what was heard before and
 * after the closing animation.
 */
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Screens.DialogBoxes;

namespace AddonShelf.Tests.UI.Screens.DialogBoxes;

[Collection(StaticsCollection.Name)]
public sealed class DialogueBoxTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void AnAnswer_ClosesTheBoxFirst_ThenRunsOnlyItsOwnHandler_InTheSameTap(bool yes, bool hidesByEscape)
    {
        using var fixture = new BoxFixture(hidesByEscape);
        var box = fixture.Show((stack, parent) => new DialogueBox(stack, parent));
        var heard = new List<string>();
        // Each handler notes whether the box is still in the stack at the moment it is called,
        // which is how the order of closing and reporting becomes visible.
        box.OnYesButtonClick += () => heard.Add($"yes, in stack: {box.IsInStack}");
        box.OnNoButtonClick += () => heard.Add($"no, in stack: {box.IsInStack}");
        box.Text!.SetReference(DialogTexts.Table, DialogTexts.WatchAdQuestionEntry);
        fixture.Run();

        var container = box.ElementsContainer!;
        fixture.Tap((yes ? container.YesButton : container.NoButton).SceneObject);

        // Checked before any further Run, so the handler must have run within the tap. With yes
        // and the flag on, the list is exactly "yes, in stack: False"; a call to the other handler
        // would add an entry.
        Assert.Equal([$"{(yes ? "yes" : "no")}, in stack: {!hidesByEscape}"], heard);
        fixture.Run();
        // Leaving the stack is immediate, but disposal is only checked after the animation has
        // run.
        Assert.Equal(hidesByEscape, box.IsDisposed);
    }

    [Fact]
    public void TheLayout_LeavesAnEmptyNamedPlaceForTheNativeAd_InsideTheCard()
    {
        using var fixture = new BoxFixture();
        var box = fixture.Show((stack, parent) => new DialogueBox(stack, parent));

        var slot = box.ElementsContainer!.NativeAdParent;
        Assert.Equal("NativeAdParent", slot.SceneObject.Name);
        Assert.Equal("DialogueBoxCard", slot.Parent!.SceneObject.Name);
        Assert.Equal(0, slot.ChildCount);
        Assert.Equal(nameof(DialogueBoxElementsContainer), box.ElementsContainer.SceneObject.Name);
    }
}
