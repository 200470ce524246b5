using System.Numerics;
using AddonShelf.Language;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.UI.Widgets;

namespace AddonShelf.UI.Screens.Categories;

/// <summary>
/// The category chip: a fully rounded pill with a round picture and the name, as wide as its content;
/// the selected chip turns the accent colour. Objects are named after the members that hold them.
/// </summary>
public static class CategoriesListCardLayout
{
    public const float Height = 44;
    public const float PictureSize = 28;

    /// <param name="withPicture">Whether the chip shows its category's picture.</param>
    public static Template<CategoriesListCardElementsContainer> Template(bool withPicture = true) =>
        new((parent, scene) => Build(parent, scene, withPicture));

    private static CategoriesListCardElementsContainer Build(RectTransform? parent, Scene scene, bool withPicture)
    {
        var root = new SceneObject(nameof(CategoriesListCardElementsContainer), parent, scene);
        root.Transform.SizeDelta = new Vector2(120, Height);
        var row = root.AddComponent<HorizontalLayoutGroup>();
        var side = (int)((Height - PictureSize) / 2);
        row.Padding = new LayoutPadding(withPicture ? side : (int)CardLook.Spacing16, (int)CardLook.Spacing16, side, side);
        row.Spacing = CardLook.Spacing8;
        row.ChildAlignment = Alignment.MiddleLeft;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var fitter = root.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;

        var surface = root.AddComponent<Image>();
        surface.Color = CardLook.SurfaceRaised;
        surface.CornerRadius = Height / 2;

        // Drawn over the surface while the chip is selected; the layout group leaves it alone.
        var selected = new SceneObject("Selected", root.Transform, scene);
        Anchors.Stretch(selected.Transform);
        selected.AddComponent<LayoutElement>().IgnoreLayout = true;
        var selectedImage = selected.AddComponent<Image>();
        selectedImage.Color = CardLook.Accent;
        selectedImage.CornerRadius = Height / 2;
        selectedImage.RaycastTarget = false;

        var toggle = root.AddComponent<Toggle>();
        toggle.TargetGraphic = surface;
        toggle.Colors = CardLook.CardStates;
        toggle.Graphic = selectedImage;

        ImageFromBucket? previewImage = null;
        RoundedCornersMask? mask = null;
        if (withPicture)
        {
            var picture = new SceneObject(nameof(CategoriesListCardElementsContainer.PreviewImage), root.Transform, scene);
            var size = picture.AddComponent<LayoutElement>();
            size.PreferredWidth = PictureSize;
            size.PreferredHeight = PictureSize;
            previewImage = PictureLayout.Build(picture, PictureSize / 2, CardLook.SurfaceRaised, 18, scene);
            mask = picture.GetComponentInChildren<RoundedCornersMask>(includeInactive: true);
        }

        var name = new SceneObject(nameof(CategoriesListCardElementsContainer.CategoryNameText), root.Transform, scene);
        var label = name.AddComponent<TextLabel>();
        label.FontSize = CardLook.Body;
        label.Bold = true;
        label.Color = CardLook.Text;
        label.Alignment = Alignment.MiddleLeft;
        label.Wrap = false;
        label.RaycastTarget = false;
        var nameText = name.AddComponent<LocalizedFromDBTMP>();

        var look = root.AddComponent<CategoryChipLook>();
        look.Toggle = toggle;
        look.NameLabel = label;
        look.PictureCorners = mask;

        var container = root.AddComponent<CategoriesListCardElementsContainer>();
        container.CategoryNameText = nameText;
        container.PreviewImage = previewImage;
        container.OnCardButtonToggle = toggle;
        return container;
    }
}
