/*
 * Checks that sending a report closes the box, passes on the text as typed and thanks the user
 * only when there was text. The test records the send event, taps Send and then looks in the scene
 * for the confirmation message.
 */
using AddonShelf.Bridge;
using AddonShelf.Tests.TestSupport;
using AddonShelf.UI.Screens.DialogBoxes;

namespace AddonShelf.Tests.UI.Screens.DialogBoxes;

[Collection(StaticsCollection.Name)]
public sealed class ReportBoxTests
{
    [Theory]
    [InlineData("")]
    [InlineData("The castle addon's download link is broken")]
    public void Send_ClosesTheBox_HandsOverTheText_AndConfirmsOnlyAMessageThatHasText(string typed)
    {
        using var fixture = new BoxFixture();
        var box = fixture.Show((stack, parent) => new ReportBox(stack, parent));
        var sent = new List<(string Text, bool BoxInStack)>();
        box.OnSendButtonClickEvent += text => sent.Add((text, box.IsInStack));
        fixture.Run();

        box.ElementsContainer!.Text.Text = typed;
        fixture.Tap(box.ElementsContainer.SendButton.SceneObject);

        // Read straight after the tap: the event fires once, with an empty text too, and the box
        // has already left the stack by then.
        Assert.Equal([(typed, false)], sent);
        if (typed.Length > 0)
        {
            // The confirmation may take some frames to appear, so the test runs until it does.
            Assert.True(fixture.Pages.Host.RunUntil(() => Confirmation(fixture) is not null));
            Assert.Equal("Thank you! Your message has been sent.", Confirmation(fixture));
        }
        fixture.Run();
        Assert.True(box.IsDisposed);
        // Looked for only after the closing animation, so a late message would still be caught.
        if (typed.Length == 0) Assert.Null(Confirmation(fixture));
    }

    /// <summary>
    /// Null when no system message is in the scene.
    /// </summary>
    private static string? Confirmation(BoxFixture fixture) =>
        fixture.Scene.FindObjectOfType<SystemMessageView>()?.MessageText.Text;
}
