using AddonShelf.Platform.Media;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Drawing;

namespace AddonShelf.UI.Widgets;

/// <summary>
/// The way screens set an image's picture, so that listeners such as <see cref="ImageARFRatioChanger"/>
/// follow every change.
/// </summary>
public sealed class ImageSpriteController : Component
{
    private Image? _image;

    /// <summary>Raised after every write of <see cref="Sprite"/>, with the new picture.</summary>
    public event Action<Sprite?>? SpriteChanged;

    /// <summary>The image on the same object, looked up on first use.</summary>
    public Image Image => _image ??= GetComponent<Image>()
        ?? throw new InvalidOperationException($"The sprite controller on '{Name}' needs an image on the same object.");

    public Sprite? Sprite
    {
        get => Image.Sprite;
        set
        {
            Image.Sprite = value;
            SpriteChanged?.Invoke(value);
        }
    }
}
