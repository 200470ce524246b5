using System.Numerics;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Extensions;

public static class Texture2DConverterToSprite
{
    /// <summary>A new sprite over the whole texture, centred pivot, 100 pixels per unit.</summary>
    public static Sprite Convert(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), 100f);
    }
}
