using AddonShelf.Platform.Media;
using AddonShelf.Platform.UI.Drawing;
using static Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace AddonShelf.Platform.Raylib;

/// <summary>
/// Copies decoded pixels to the GPU on the interface thread and frees them when the texture is disposed.
/// Textures made in code (never passed through here) are uploaded the first time they are drawn.
/// </summary>
public sealed class RaylibTextureUploader : ITextureUploader
{
    public static readonly RaylibTextureUploader Instance = new();

    /// <summary>Textures on the GPU now.</summary>
    public int LiveCount { get; private set; }

    /// <summary>Their pixel bytes (RGBA8, one level).</summary>
    public long LiveBytes { get; private set; }

    public void Upload(Texture2D texture)
    {
        if (texture.IsDisposed || texture.NativeHandle is RlTexture) return;
        if (texture.Pixels is not { } pixels) return;
        var native = UploadPixels(texture.Width, texture.Height, pixels);
        texture.NativeHandle = native;
        LiveCount++;
        LiveBytes += (long)texture.Width * texture.Height * 4;
        texture.OnDisposed += Release;
        texture.ReleasePixels();
    }

    public void Release(Texture2D texture)
    {
        if (texture.NativeHandle is not RlTexture native) return;
        texture.NativeHandle = null;
        texture.OnDisposed -= Release;
        LiveCount--;
        LiveBytes -= (long)texture.Width * texture.Height * 4;
        if (IsWindowReady()) UnloadTexture(native);
    }

    /// <summary>The GPU texture, uploading on first use; null when there is nothing to draw.</summary>
    internal RlTexture? Resolve(Texture2D texture)
    {
        if (texture.IsDisposed) return null;
        if (texture.NativeHandle is not RlTexture) Upload(texture);
        return texture.NativeHandle is RlTexture native ? native : null;
    }

    private static unsafe RlTexture UploadPixels(int width, int height, byte[] pixels)
    {
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8,
            };
            // LoadTextureFromImage copies the pixels to the GPU; the managed array stays ours.
            var native = LoadTextureFromImage(image);
            SetTextureFilter(native, Raylib_cs.TextureFilter.Bilinear);
            return native;
        }
    }
}
