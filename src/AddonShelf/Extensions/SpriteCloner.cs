using AddonShelf.Platform.Media;

namespace AddonShelf.Extensions;

public static class SpriteCloner
{
    /// <summary>
    /// A new texture with a copy of the source's pixels and a new sprite over it with the source sprite's
    /// rectangle, pivot and pixels per unit; disposing the clone leaves the source alone.
    /// </summary>
    public static Sprite Clone(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var source = sprite.Texture;
        if (source.IsDisposed) throw new ObjectDisposedException(nameof(Texture2D), "The sprite's texture is disposed; there is nothing to copy.");
        // A backend that moved the pixels to the graphics device has dropped this copy; reading them back is not offered.
        var pixels = source.Pixels ?? throw new InvalidOperationException(
            "The sprite's pixels are no longer in memory (the texture was uploaded and released), so it cannot be copied.");
        // Our backend uploads a texture made in code the first time it is drawn.
        var texture = new Texture2D(source.Width, source.Height, (byte[])pixels.Clone());
        return new Sprite(texture, sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit);
    }
}
