using StbImageSharp;

namespace AddonShelf.Platform.Media;

/// <summary>
/// Decodes PNG and JPEG bytes into RGBA8. The size in the header is checked before any pixel memory is
/// taken, so a hostile or broken file cannot ask for gigabytes.
/// </summary>
public static class ImageDecoder
{
    public const int DefaultMaxDimension = 8192;

    /// <summary>The pixels, or null with the reason when the data is no image we can or will decode.</summary>
    public static DecodedImage? TryDecode(byte[] data, int maxDimension, out string? failure)
    {
        ArgumentNullException.ThrowIfNull(data);
        failure = null;
        ImageInfo? info;
        try
        {
            using var header = new MemoryStream(data, writable: false);
            info = ImageInfo.FromStream(header);
        }
        catch (Exception e)
        {
            failure = $"unreadable image header ({e.Message})";
            return null;
        }
        if (info is not { } known)
        {
            failure = "not a PNG or JPEG image";
            return null;
        }
        if (known.Width <= 0 || known.Height <= 0 || known.Width > maxDimension || known.Height > maxDimension)
        {
            failure = $"image of {known.Width}x{known.Height} is outside the allowed 1 to {maxDimension} pixels per side";
            return null;
        }
        try
        {
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            if (image.Data is null || image.Data.Length != image.Width * image.Height * 4)
            {
                failure = "damaged image data (no pixels)";
                return null;
            }
            return new DecodedImage(image.Width, image.Height, image.Data);
        }
        catch (Exception e)
        {
            failure = $"damaged image data ({e.Message})";
            return null;
        }
    }
}
