using System.Numerics;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI.Drawing;

/// <summary>
/// A picture tinted by <see cref="Graphic.Color"/>; with no sprite, a filled (rounded) rectangle of its colour.
/// Filled images draw only a part: a horizontal strip, or a clockwise ring arc from the top (the spinner).
/// </summary>
public sealed partial class Image : Graphic
{
    private float _fillAmount = 1f;
    private float _cornerRadius;
    private float _ringThickness;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; }

    public FillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>0 to 1; used by <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fits the sprite inside the rectangle keeping its width to height ratio, centred.</summary>
    public bool PreserveAspect { get; set; }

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
    public Vector2 NativeSize => Sprite is null ? Vector2.Zero : Sprite.Rect.Size;

    /// <summary>The window pixels of the rectangle (a turn left aside), so a picture can be decoded at the size it is drawn.</summary>
    public DrawnSize DrawnSize
    {
        get
        {
            var rect = Transform.Rect;
            var scale = Transform.LossyScale;
            return new DrawnSize(MathF.Abs(rect.Width * scale.X), MathF.Abs(rect.Height * scale.Y), PreserveAspect);
        }
    }

    /// <summary>The part of the local rectangle the picture covers once the aspect is kept.</summary>
    public Rect DrawnLocalRect
    {
        get
        {
            var rect = Transform.Rect;
            if (!PreserveAspect || Sprite is null || Sprite.Rect.Width <= 0 || Sprite.Rect.Height <= 0) return rect;
            var aspect = Sprite.Rect.Width / Sprite.Rect.Height;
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
