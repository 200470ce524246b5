using System.Numerics;
using AddonShelf.Ads.Native;
using AddonShelf.Platform.Physics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Screens.DialogBoxes;

/// <summary>
/// A card with the question, the place of a native ad slot under it, and No and Yes at the bottom right.
/// The backdrop is a native-ad blocker, so an ad on the page under the box takes no taps through it.
/// </summary>
public static class DialogueBoxLayout
{
    private const float QuestionCardHeight = 236;
    private const float ButtonWidth = 128;

    /// <summary>The slot is as wide as a list card; in the narrower box it is drawn smaller.</summary>
    public const float NativeScale = (BoxFrame.CardWidth - 2 * AppTheme.Space.XL) / NativeComponentsContainerLayout.Width;

    public const float NativeHeight = NativeComponentsContainerLayout.Height * NativeScale;
    private const float CardHeight = QuestionCardHeight + NativeHeight + AppTheme.Space.M;

    public static Template<DialogueBoxElementsContainer> Create(BoxLayoutSettings settings) =>
        new((parent, scene) => Build(parent, scene, settings));

    private static DialogueBoxElementsContainer Build(RectTransform? parent, Scene scene, BoxLayoutSettings settings)
    {
        var container = BoxFrame.Root<DialogueBoxElementsContainer>(parent, scene, settings);
        var root = container.Transform;
        container.BackgroundButton = BoxLayoutKit.BackgroundButton(root);
        var blocker = container.BackgroundButton.SceneObject;
        blocker.AddComponent<BoxCollider>().Layer = NativeAdBoxColliderDisabler.NativeDisablerLayer;
        blocker.AddComponent<BoxColliderSizeFitterToTransformSize>();

        var card = BoxFrame.Card(root, "DialogueBoxCard", CardHeight);
        const float pad = AppTheme.Space.XL;
        const float buttonsBand = AppTheme.Size.Button + pad;
        const float nativeBand = NativeHeight + AppTheme.Space.M;
        container.Text = BoxLayoutKit.LocalizedLabel(card, "Text", Place.Fill(pad, pad, pad, buttonsBand + AppTheme.Space.M + nativeBand), null,
            AppTheme.Type.CardTitle);

        // The box puts a slot from the pool here when it opens.
        container.NativeAdParent = LayoutKit.Node(card, "NativeAdParent", Place.Bottom(NativeHeight, pad, buttonsBand + AppTheme.Space.M)).Transform;

        container.YesButton = BoxLayoutKit.Button(card, "YesButton",
            Place.At(Place.BottomRight, new Vector2(ButtonWidth, AppTheme.Size.Button), new Vector2(-pad, pad)),
            DialogTexts.Reference(DialogTexts.YesEntry), AppTheme.States.Primary, AppTheme.Colors.OnAccent, fallback: "Yes");
        container.NoButton = BoxLayoutKit.Button(card, "NoButton",
            Place.At(Place.BottomRight, new Vector2(ButtonWidth, AppTheme.Size.Button), new Vector2(-pad - ButtonWidth - AppTheme.Space.M, pad)),
            DialogTexts.Reference(DialogTexts.NoEntry), AppTheme.States.Secondary, AppTheme.Colors.Text, fallback: "No");
        return container;
    }
}
