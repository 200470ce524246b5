using System.Numerics;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Widgets;

/// <summary>Builds a picture from the content server on an object: the image, its spinner and its rounded corners.</summary>
public static class PictureLayout
{
    /// <param name="backdrop">The plain surface around the picture; the rounded corners are painted in its colour.</param>
    public static ImageFromBucket Build(SceneObject picture, float cornerRadius, Graphic backdrop, float spinnerSize)
    {
        ArgumentNullException.ThrowIfNull(picture);
        ArgumentNullException.ThrowIfNull(backdrop);
        using var creation = picture.Scene.BeginCreation();
        var image = picture.AddComponent<Image>();
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        picture.AddComponent<ImageSpriteController>();

        var spinner = LayoutKit.Spinner(picture.Transform, "LoadingElement", Place.Center(new Vector2(spinnerSize)));

        var mask = LayoutKit.Node(picture.Transform, "Corners", Place.Fill()).AddComponent<RoundedCornersMask>();
        mask.Radius = cornerRadius;
        mask.Backdrop = backdrop;

        var widget = picture.AddComponent<ImageFromBucket>();
        widget.LoadingElement = spinner;
        widget.LoadingImageColor = AppTheme.Colors.SurfaceRaised;
        return widget;
    }
}
