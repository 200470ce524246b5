/*
 * Checks that the four dialog boxes obey one layout flag whichever way the user tries to leave
 * them. Cases crosses box kind, way out and flag; the test opens the box through Open, lets it
 * finish appearing, sends one input and lets any closing animation end. It then reads the state of
 * the box, its background and the page underneath.
 */
using AddonShelf.Platform.Input;
using AddonShelf.Platform.Scenes;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Core;
using AddonShelf.UI.Screens.DialogBoxes;

namespace AddonShelf.Tests.UI.Screens.DialogBoxes;

[Collection(StaticsCollection.Name)]
public sealed class BoxClosingTests
{
    public enum Close { BackKey, Background, Control }

    /// <summary>
    /// Four kinds, three ways out and two flag values give 24 cases.
    /// </summary>
    public static TheoryData<string, Close, bool> Cases()
    {
        var cases = new TheoryData<string, Close, bool>();
        foreach (var kind in new[] { "Dialogue", "Message", "Report", "Rate" })
        foreach (var close in Enum.GetValues<Close>())
        foreach (var flag in new[] { true, false })
            cases.Add(kind, close, flag);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryWayOut_ClosesABox_OnlyWhenItsLayoutLetsIt(string kind, Close close, bool hidesByEscape)
    {
        using var fixture = new BoxFixture(hidesByEscape);
        var (box, background, control) = Open(fixture, kind);
        // The box finishes its opening animation first, so the input meets a settled layout.
        fixture.Run();

        switch (close)
        {
            case Close.BackKey: fixture.Pages.Host.PressKey(Key.Escape); break;
            // The middle of the background is under the card; a tap beside the card reaches it.
            case Close.Background: fixture.Pages.Host.TapAt(new System.Numerics.Vector2(12, 40)); break;
            case Close.Control: fixture.Tap(control); break;
        }
        fixture.Run();

        // One expectation serves all three ways out: with the flag off even the box's own button
        // leaves it open, with the flag on it must leave the stack, be disposed and lose its scene
        // objects.
        Assert.Equal(!hidesByEscape, box.IsInStack);
        Assert.Equal(hidesByEscape, box.IsDisposed);
        Assert.Equal(hidesByEscape, background.IsDestroyed);
        // The box takes the back key; the page under it stays either way.
        Assert.True(fixture.Host.IsInStack);
    }

    /// <summary>
    /// Returns the box as its common base type, with the background and the one button that stands
    /// for Close.Control: Yes, OK, Send or the cross.
    /// </summary>
    private static (UIOverlayPage Box, SceneObject Background, SceneObject Control) Open(BoxFixture fixture, string kind)
    {
        switch (kind)
        {
            case "Dialogue":
                var dialogue = fixture.Show((stack, parent) => new DialogueBox(stack, parent));
                return (dialogue, dialogue.ElementsContainer!.BackgroundButton.SceneObject, dialogue.ElementsContainer.YesButton.SceneObject);
            case "Message":
                var message = fixture.Show((stack, parent) => new MessageBox(stack, parent));
                return (message, message.ElementsContainer!.BackgroundButton.SceneObject, message.ElementsContainer.OkButton.SceneObject);
            case "Report":
                var report = fixture.Show((stack, parent) => new ReportBox(stack, parent));
                return (report, report.ElementsContainer!.BackgroundButton.SceneObject, report.ElementsContainer.SendButton.SceneObject);
            // Takes "Rate", and would take any unknown name too, so a new kind in Cases needs its
            // own branch here.
            default:
                var rate = fixture.Show((stack, parent) => new RateAddonBox(stack, parent, 7));
                return (rate, rate.ElementsContainer!.BackgroundButton.SceneObject, rate.ElementsContainer.CrossButton.SceneObject);
        }
    }
}
