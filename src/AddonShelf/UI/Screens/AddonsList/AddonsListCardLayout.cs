using System.Numerics;
using AddonShelf.Language;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.UI.Theme;
using AddonShelf.UI.Widgets;

namespace AddonShelf.UI.Screens.AddonsList;

/// <summary>
/// The addon card on the 480 x 854 reference canvas: a 16:9 picture with rounded corners on a surface
/// with a soft shadow, the name under it; the whole card is the button. Objects are named after the
/// members that hold them, the root after the container's class.
/// </summary>
public static class AddonsListCardLayout
{
    public const float Width = 448;
    public const float Inset = AppTheme.Space.S;
    public const float PictureHeight = (Width - 2 * Inset) * 9 / 16;
    public const float NameHeight = 28;
    public const float Height = Inset + PictureHeight + AppTheme.Space.S + NameHeight + AppTheme.Space.M;

    // Themed surfaces draw a white image, so each tint is the colour shown: raised on hover, darker when held.
    private static readonly ColorBlock s_cardStates = new(AppTheme.Colors.Surface, AppTheme.Colors.SurfaceRaised,
        AppTheme.Colors.SurfacePressed, AppTheme.Colors.Surface.WithAlpha(0.4f));

    public static Template<AddonsListCardElementsContainer> Template() => new(Build);

    private static AddonsListCardElementsContainer Build(RectTransform? parent, Scene scene)
    {
        var root = new SceneObject(nameof(AddonsListCardElementsContainer), parent, scene);
        root.Transform.Apply(Place.Center(new Vector2(Width, Height)));
        var size = root.AddComponent<LayoutElement>();
        size.PreferredWidth = Width;
        size.PreferredHeight = Height;

        var surface = LayoutKit.Panel(root.Transform, "Surface", Place.Fill(), AppTheme.Colors.Surface, shadow: true);
        surface.Color = Platform.Rendering.Color.White;
        var button = root.AddComponent<Button>();
        button.TargetGraphic = surface;
        button.Colors = s_cardStates;

        var picture = LayoutKit.Node(root.Transform, nameof(AddonsListCardElementsContainer.PreviewImage),
            Place.Top(PictureHeight, Inset, Inset));
        var fitter = picture.AddComponent<AspectRatioFitter>();
        fitter.Mode = AspectRatioFitter.AspectMode.WidthControlsHeight;
        fitter.AspectRatio = 16f / 9f;
        var previewImage = PictureLayout.Build(picture, AppTheme.Radius.Card - Inset / 2, surface, AppTheme.Size.Spinner);

        var label = LayoutKit.LineLabel(root.Transform, nameof(AddonsListCardElementsContainer.AddonNameText),
            Place.Top(NameHeight, AppTheme.Space.M, Inset + PictureHeight + AppTheme.Space.S), string.Empty,
            AppTheme.Type.CardTitle, alignment: Alignment.MiddleLeft);
        var nameText = label.SceneObject.AddComponent<LocalizedFromDBTMP>();

        var container = root.AddComponent<AddonsListCardElementsContainer>();
        container.AddonNameText = nameText;
        container.PreviewImage = previewImage;
        container.OnCardButton = button;
        return container;
    }
}
