using System.Numerics;
using AddonShelf.Language;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.UI.Widgets;

namespace AddonShelf.UI.Screens.AddonsList;

/// <summary>
/// The addon card on the 480 x 854 reference canvas: a 16:9 picture with rounded corners on a raised
/// surface, the name under it, a soft shadow; the whole card is the button. Objects are named after the
/// members that hold them, the root after the container's class.
/// </summary>
public static class AddonsListCardLayout
{
    public const float Width = 448;
    public const float Inset = CardLook.Spacing8;
    public const float PictureWidth = Width - 2 * Inset;
    public const float PictureHeight = PictureWidth * 9 / 16;
    public const float NameHeight = 28;
    public const float Height = Inset + PictureHeight + CardLook.Spacing8 + NameHeight + CardLook.Spacing12;

    public static Template<AddonsListCardElementsContainer> Template() => new(Build);

    private static AddonsListCardElementsContainer Build(RectTransform? parent, Scene scene)
    {
        var root = new SceneObject(nameof(AddonsListCardElementsContainer), parent, scene);
        root.Transform.SizeDelta = new Vector2(Width, Height);
        var layout = root.AddComponent<LayoutElement>();
        layout.PreferredWidth = Width;
        layout.PreferredHeight = Height;

        var shadow = new SceneObject("Shadow", root.Transform, scene);
        Anchors.Stretch(shadow.Transform);
        shadow.Transform.AnchoredPosition = new Vector2(0, -3);
        shadow.AddComponent<SoftShadow>();

        var surface = new SceneObject("Surface", root.Transform, scene);
        Anchors.Stretch(surface.Transform);
        var surfaceImage = surface.AddComponent<Image>();
        surfaceImage.Color = CardLook.Surface;
        surfaceImage.CornerRadius = CardLook.CardRadius;

        var button = root.AddComponent<Button>();
        button.TargetGraphic = surfaceImage;
        button.Colors = CardLook.CardStates;

        var picture = new SceneObject(nameof(AddonsListCardElementsContainer.PreviewImage), root.Transform, scene);
        Anchors.TopStretch(picture.Transform, Inset, PictureHeight, Inset);
        var fitter = picture.AddComponent<AspectRatioFitter>();
        fitter.Mode = AspectRatioFitter.AspectMode.WidthControlsHeight;
        fitter.AspectRatio = 16f / 9f;
        var previewImage = PictureLayout.Build(picture, CardLook.CardRadius - Inset / 2, CardLook.Surface, 40, scene);

        var name = new SceneObject(nameof(AddonsListCardElementsContainer.AddonNameText), root.Transform, scene);
        Anchors.TopStretch(name.Transform, Inset + PictureHeight + CardLook.Spacing8, NameHeight, CardLook.Spacing12);
        var label = name.AddComponent<TextLabel>();
        label.FontSize = CardLook.CardTitle;
        label.Bold = true;
        label.Color = CardLook.Text;
        label.Alignment = Alignment.MiddleLeft;
        label.Wrap = false;
        label.Overflow = TextOverflowMode.Ellipsis;
        label.RaycastTarget = false;
        var nameText = name.AddComponent<LocalizedFromDBTMP>();

        var container = root.AddComponent<AddonsListCardElementsContainer>();
        container.AddonNameText = nameText;
        container.PreviewImage = previewImage;
        container.OnCardButton = button;
        return container;
    }
}
