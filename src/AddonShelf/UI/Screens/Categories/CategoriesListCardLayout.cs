/*
 * Builds a category chip in code: a root object carrying the row layout, pill image and toggle,
 * with an optional picture and a name label as its children. Template only wraps Build together
 * with the picture choice, so the objects come into being when the template is instantiated under
 * a parent. Build makes the widgets first and hands them to the container last; cards later reach
 * the name, picture and toggle through that container.
 */
using System.Numerics;
using AddonShelf.Language;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.UI.Theme;
using AddonShelf.UI.Widgets;

namespace AddonShelf.UI.Screens.Categories;

/// <summary>
/// The category chip: a pill with a round picture and the name, as wide as its content; the selected
/// chip turns the accent colour. Objects are named after the members that hold them.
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
        root.Transform.Apply(Place.Center(new Vector2(120, Height)));
        var row = root.AddComponent<HorizontalLayoutGroup>();
        // (44 - 28) / 2 gives 8, so the padding above and below plus the 28 picture fills the
        // height of 44 exactly. With a picture the same 8 is used on the left, keeping its gap to
        // the pill's edge even.
        var edge = (int)((Height - PictureSize) / 2);
        row.Padding = new LayoutPadding(withPicture ? edge : AppTheme.Space.L, AppTheme.Space.L, edge, edge);
        row.Spacing = AppTheme.Space.S;
        row.ChildAlignment = Alignment.MiddleLeft;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        // Only the width follows the content, replacing the starting 120; the height stays at the
        // 44 set on the root.
        root.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;

        var pill = root.AddComponent<Image>();
        pill.Color = AppTheme.Colors.SurfaceRaised;
        pill.CornerRadius = AppTheme.Radius.Full;
        var toggle = root.AddComponent<Toggle>();
        toggle.TargetGraphic = pill;
        toggle.Colors = AppTheme.States.Static;

        // Stays null for a chip without a picture; the card and the container's reset both check
        // for that.
        ImageFromBucket? previewImage = null;
        if (withPicture)
        {
            var picture = LayoutKit.Node(root.Transform, nameof(CategoriesListCardElementsContainer.PreviewImage),
                Place.Sized(PictureSize, PictureSize));
            // The row controls its children's sizes, so the picture must state 28 by 28 as its
            // preferred size to keep it.
            var size = picture.AddComponent<LayoutElement>();
            size.PreferredWidth = PictureSize;
            size.PreferredHeight = PictureSize;
            previewImage = PictureLayout.Build(picture, AppTheme.Radius.Full, pill, PictureSize * 0.6f);
        }

        var label = LayoutKit.LineLabel(root.Transform, nameof(CategoriesListCardElementsContainer.CategoryNameText),
            Place.Sized(80, PictureSize), string.Empty, AppTheme.Type.Button, alignment: Alignment.MiddleLeft);
        var nameText = label.SceneObject.AddComponent<LocalizedFromDBTMP>();

        // The pill's colour and the name's follow the selection; the picture's corners follow the pill.
        root.AddComponent(new ToggleLook
        {
            Track = pill, TrackOff = AppTheme.Colors.SurfaceRaised, Label = label,
            TrackOffHover = AppTheme.Colors.SurfaceHover, TrackOnHover = AppTheme.Colors.AccentHover,
        });

        // The container's Awake writes to CategoryNameText, so the name must be assigned before
        // Awake runs.
        var container = root.AddComponent<CategoriesListCardElementsContainer>();
        container.CategoryNameText = nameText;
        container.PreviewImage = previewImage;
        container.OnCardButtonToggle = toggle;
        return container;
    }
}
