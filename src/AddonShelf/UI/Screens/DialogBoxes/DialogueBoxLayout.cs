using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>A card with the question, an empty place for a native ad, and No and Yes at the bottom right.</summary>
public static class DialogueBoxLayout
{
    private const float CardHeight = 236;
    private const float ButtonWidth = 128;

    public static Template<DialogueBoxElementsContainer> Create(BoxLayoutSettings settings) =>
        new((parent, scene) => Build(parent, scene, settings));

    private static DialogueBoxElementsContainer Build(RectTransform? parent, Scene scene, BoxLayoutSettings settings)
    {
        var container = BoxFrame.Root<DialogueBoxElementsContainer>(parent, scene, settings);
        var root = container.Transform;
        container.BackgroundButton = BoxLayoutKit.BackgroundButton(root);

        var card = BoxFrame.Card(root, "DialogueBoxCard", CardHeight);
        const float pad = AppTheme.Space.XL;
        const float buttonsBand = AppTheme.Size.Button + pad;
        container.Text = BoxLayoutKit.LocalizedLabel(card, "Text", Place.Fill(pad, pad, pad, buttonsBand + AppTheme.Space.M), null,
            AppTheme.Type.CardTitle);

        // The native-ad slot goes here once native ads exist; until then it stays empty and takes no room.
        container.NativeAdParent = LayoutKit.Node(card, "NativeAdParent", Place.Bottom(0, pad, buttonsBand)).Transform;

        container.YesButton = BoxLayoutKit.Button(card, "YesButton",
            Place.At(Place.BottomRight, new Vector2(ButtonWidth, AppTheme.Size.Button), new Vector2(-pad, pad)),
            DialogTexts.Reference(DialogTexts.YesEntry), AppTheme.States.Primary, AppTheme.Colors.OnAccent, fallback: "Yes");
        container.NoButton = BoxLayoutKit.Button(card, "NoButton",
            Place.At(Place.BottomRight, new Vector2(ButtonWidth, AppTheme.Size.Button), new Vector2(-pad - ButtonWidth - AppTheme.Space.M, pad)),
            DialogTexts.Reference(DialogTexts.NoEntry), AppTheme.States.Secondary, AppTheme.Colors.Text, fallback: "No");
        return container;
    }
}
