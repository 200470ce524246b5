using AddonShelf.Platform.Media;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;

namespace AddonShelf.UI.Widgets;

/// <summary>Keeps the aspect-ratio fitter on its object at the width / height of the image's picture.</summary>
public sealed class ImageARFRatioChanger : Component
{
    // Wide card pictures are twice as wide as high; an empty image keeps that shape.
    private const float RatioWithoutPicture = 2f;

    private AspectRatioFitter _aspectRatioFitter = null!;
    private ImageSpriteController? _spriteController;

    protected override void Awake()
    {
        _aspectRatioFitter = GetComponent<AspectRatioFitter>()
            ?? throw new InvalidOperationException($"The ratio changer on '{Name}' needs an aspect-ratio fitter on the same object.");
        _spriteController = GetComponent<ImageSpriteController>();
        Apply(GetComponent<Image>()?.Sprite);
        if (_spriteController is not null) _spriteController.SpriteChanged += Apply;
    }

    protected override void OnDestroy()
    {
        if (_spriteController is not null) _spriteController.SpriteChanged -= Apply;
    }

    private void Apply(Sprite? sprite)
    {
        var rect = sprite?.Rect;
        _aspectRatioFitter.AspectRatio = rect is { Width: > 0, Height: > 0 } size ? size.Width / size.Height : RatioWithoutPicture;
    }
}
