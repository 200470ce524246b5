/*
 * Builds the widget tree of the message box. Create wraps Build in a template, and each run of
 * Build makes a new container holding a backdrop, a card, a scrolling message and an OK button.
 * Nothing is wired here: MessageBox adds the click listeners once it has the container, and its
 * caller sets the string reference that the label starts without. A member left unassigned makes
 * the container's Awake throw.
 */
using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Scroll;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>A card with the message in a scroll view for long texts, and OK at the bottom right.</summary>
public static class MessageBoxLayout
{
    private const float CardHeight = 320;
    private const float ButtonWidth = 128;

    public static Template<MessageBoxElementsContainer> Create(BoxLayoutSettings settings) =>
        new((parent, scene) => Build(parent, scene, settings));

    private static MessageBoxElementsContainer Build(RectTransform? parent, Scene scene, BoxLayoutSettings settings)
    {
        var container = BoxFrame.Root<MessageBoxElementsContainer>(parent, scene, settings);
        var root = container.Transform;
        container.BackgroundButton = BoxLayoutKit.BackgroundButton(root);

        var card = BoxFrame.Card(root, "MessageBoxCard", CardHeight);
        const float pad = AppTheme.Space.XL;
        // The bottom inset adds the button's height and a gap to the padding, so the message ends
        // above OK, which itself sits one padding above the card's edge.
        var scrollObject = LayoutKit.Node(card, "TextScrollRect", Place.Fill(pad, pad, pad, pad + AppTheme.Size.Button + AppTheme.Space.M));
        var viewport = LayoutKit.Node(scrollObject.Transform, "Viewport", Place.Fill());
        viewport.AddComponent<RectMask>();
        // Drags on the text's empty parts reach the scroll view through this clear surface.
        viewport.AddComponent<Image>().Color = Platform.Rendering.Color.Clear;

        // The label is the scrolled content: it grows to its text's height.
        container.Text = BoxLayoutKit.LocalizedLabel(viewport.Transform, "Text", Place.Top(0), null, AppTheme.Type.Body);
        var content = container.Text.SceneObject;
        // Place.Top(0) gives the label no height of its own; without this fitter the content would
        // stay flat and the scroll view would have nothing to move.
        content.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var scroll = scrollObject.AddComponent<ScrollView>();
        scroll.Viewport = viewport.Transform;
        scroll.Content = content.Transform;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = ScrollMovementType.Clamped;
        container.TextScrollRect = scroll;

        container.OkButton = BoxLayoutKit.Button(card, "OkButton",
            Place.At(Place.BottomRight, new Vector2(ButtonWidth, AppTheme.Size.Button), new Vector2(-pad, pad)),
            DialogTexts.Reference(DialogTexts.OkEntry), AppTheme.States.Primary, AppTheme.Colors.OnAccent, fallback: "OK");
        return container;
    }
}
