using System.Numerics;
using AddonShelf.Extensions;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;

namespace AddonShelf.UI.Widgets;

/// <summary>Builds a picture from the content server: the image, its spinner and its rounded corners.</summary>
internal static class PictureLayout
{
    /// <param name="backdrop">The plain colour around the picture, which the rounded corners are painted in.</param>
    public static ImageFromBucket Build(SceneObject picture, float cornerRadius, Color backdrop, float spinnerSize, Scene scene)
    {
        var image = picture.AddComponent<Image>();
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        picture.AddComponent<ImageSpriteController>();

        var spinner = new SceneObject("LoadingElement", picture.Transform, scene);
        Anchors.Center(spinner.Transform, Vector2.Zero, new Vector2(spinnerSize, spinnerSize));
        var ring = spinner.AddComponent<Image>();
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.RingThickness = MathF.Max(2, spinnerSize / 10);
        ring.Color = CardLook.Accent;
        ring.RaycastTarget = false;
        var loading = spinner.AddComponent<StaticRoundingLoadingElement>();
        loading.Image = ring;
        // Steady, not hurried: half a turn a second.
        loading.RoundingSpeed = -180;

        var corners = new SceneObject("Corners", picture.Transform, scene);
        Anchors.Stretch(corners.Transform);
        var mask = corners.AddComponent<RoundedCornersMask>();
        mask.Radius = cornerRadius;
        mask.Color = backdrop;

        var widget = picture.AddComponent<ImageFromBucket>();
        widget.LoadingElement = loading;
        widget.LoadingImageColor = CardLook.SurfaceRaised;
        return widget;
    }
}
