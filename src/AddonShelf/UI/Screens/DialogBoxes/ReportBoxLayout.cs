/*
 * Builds the contact form: Create wraps Build in a template, and each run of Build makes a new
 * container with a backdrop, a title, an input field and a Send button. ReportBox adds the click
 * listeners later and, on Send, reads the typed text and the confirmation's string reference from
 * the container. A member left unassigned makes the container's Awake throw.
 */
using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Text;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>A card with a title, the message field and Send at the bottom right.</summary>
public static class ReportBoxLayout
{
    private const float CardHeight = 232;
    private const float ButtonWidth = 128;
    private const int CharacterLimit = 500;

    public static Template<ReportBoxElementsContainer> Create(BoxLayoutSettings settings) =>
        new((parent, scene) => Build(parent, scene, settings));

    private static ReportBoxElementsContainer Build(RectTransform? parent, Scene scene, BoxLayoutSettings settings)
    {
        var container = BoxFrame.Root<ReportBoxElementsContainer>(parent, scene, settings);
        var root = container.Transform;
        container.BackgroundButton = BoxLayoutKit.BackgroundButton(root);
        // Not drawn on the card: ReportBox resolves this reference after a non-empty message was
        // sent and shows it as a system message.
        container.MessageSent = DialogTexts.Reference(DialogTexts.MessageSentEntry);

        var card = BoxFrame.Card(root, "ReportBoxCard", CardHeight);
        const float pad = AppTheme.Space.XL;
        BoxLayoutKit.LocalizedLabel(card, "Title", Place.Top(28, pad, pad), DialogTexts.Reference(DialogTexts.ReportTitleEntry),
            AppTheme.Type.CardTitle, wrap: false);

        // The top offset is the title's own offset, its height of 28 and a gap, so a change to the
        // title's height has to be made here too.
        var field = LayoutKit.Panel(card, "MessageInputField", Place.Top(AppTheme.Size.Button, pad, pad + 28 + AppTheme.Space.L),
            Platform.Rendering.Color.White, AppTheme.Radius.Card);
        var input = field.SceneObject.AddComponent<InputField>();
        input.TargetGraphic = field;
        input.Colors = AppTheme.States.Secondary;
        input.CharacterLimit = CharacterLimit;
        // Shared by the placeholder and the typed text, so both start at the same left edge.
        var inset = Place.Fill(AppTheme.Space.M, 0, AppTheme.Space.M, 0);
        input.Placeholder = BoxLayoutKit.LocalizedLabel(field.Transform, "Placeholder", inset,
            DialogTexts.Reference(DialogTexts.ReportPlaceholderEntry), AppTheme.Type.Body, AppTheme.Colors.TextSecondary, Alignment.MiddleLeft, wrap: false);
        input.TextComponent = LayoutKit.LineLabel(field.Transform, "Text", inset, "", AppTheme.Type.Body, alignment: Alignment.MiddleLeft);
        // The member holds the input field, not its label; ReportBox reads the message through the
        // field's Text.
        container.Text = input;

        container.SendButton = BoxLayoutKit.Button(card, "SendButton",
            Place.At(Place.BottomRight, new Vector2(ButtonWidth, AppTheme.Size.Button), new Vector2(-pad, pad)),
            DialogTexts.Reference(DialogTexts.SendEntry), AppTheme.States.Primary, AppTheme.Colors.OnAccent, fallback: "Send");
        return container;
    }
}
