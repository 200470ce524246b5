using System.Numerics;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI;

/// <summary>
/// A picture tinted by <see cref="Graphic.Color"/>; with no sprite, a filled (rounded) rectangle of its colour.
/// Filled images draw only a part: a horizontal strip, or a clockwise ring arc from the top (the spinner).
/// </summary>
public sealed partial class Image : Graphic
{
    private Sprite? _sprite;
    private ImageType _type;
    private FillMethod _fillMethod;
    private FillOrigin _fillOrigin;
    private float _fillAmount = 1f;
    private bool _preserveAspect;
    private float _cornerRadius;
    private float _ringThickness;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public ImageType Type
    {
        get => _type;
        set => _type = value;
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => _fillMethod = value;
    }

    public FillOrigin FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = value;
    }

    /// <summary>0 to 1; used by <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fits the sprite inside the rectangle keeping its width to height ratio, centred.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => _preserveAspect = value;
    }

    /// <summary>Corner radius in local units of a rectangle drawn without sprite.</summary>
    public float CornerRadius
    {
        get => _cornerRadius;
        set => _cornerRadius = Math.Max(0f, value);
    }

    /// <summary>Width of a radial fill's ring in local units; 0 draws a full pie.</summary>
    public float RingThickness
    {
        get => _ringThickness;
        set => _ringThickness = Math.Max(0f, value);
    }

    /// <summary>The sprite's pixel size, or zero without a sprite; layouts size pictures from it.</summary>
    public Vector2 NativeSize => _sprite is null ? Vector2.Zero : _sprite.Rect.Size;

    /// <summary>The part of the local rectangle the picture covers once the aspect is kept.</summary>
    public Rect DrawnLocalRect
    {
        get
        {
            var rect = Transform.Rect;
            if (!_preserveAspect || _sprite is null || _sprite.Rect.Width <= 0 || _sprite.Rect.Height <= 0) return rect;
            var aspect = _sprite.Rect.Width / _sprite.Rect.Height;
            if (rect.Height <= 0) return rect;
            if (rect.Width / rect.Height > aspect)
            {
                var width = rect.Height * aspect;
                return new Rect(rect.X + (rect.Width - width) / 2, rect.Y, width, rect.Height);
            }
            var height = rect.Width / aspect;
            return new Rect(rect.X, rect.Y + (rect.Height - height) / 2, rect.Width, height);
        }
    }
}
