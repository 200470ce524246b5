using System.Runtime.InteropServices;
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
    public static DecodedImage? TryDecode(ReadOnlySpan<byte> data, int maxDimension, out string? failure) =>
        TryDecode(data, maxDimension, default, out _, out failure);

    /// <summary>
    /// The pixels no larger than they are drawn (see <see cref="ImageDownscaler.TargetSize"/>; an unknown size
    /// keeps the file's own), and the file's own size. A PNG is scaled row by row as it is read, a JPEG row by row
    /// from its decoded colour planes, so their full-size pixels never exist; other pictures are decoded whole into
    /// native memory, scaled and freed at once.
    /// </summary>
    public static DecodedImage? TryDecode(ReadOnlySpan<byte> data, int maxDimension, DrawnSize drawn,
        out (int Width, int Height) source, out string? failure)
    {
        source = default;
        if (!TryReadSize(data, maxDimension, out var width, out var height, out failure)) return null;
        source = (width, height);
        var target = ImageDownscaler.TargetSize(width, height, drawn);
        if (PngRows.TryRead(data, target.Width, target.Height) is { } read) return read;
        if (JpegRows.TryRead(data, source, target.Width, target.Height) is { } jpeg) return jpeg;
        using var pixels = DecodePixels(data, width, height, out failure);
        return pixels is null ? null : ImageDownscaler.Downscale(pixels.Span, pixels.Width, pixels.Height, target.Width, target.Height);
    }

    /// <summary>
    /// The whole picture into native memory, for pixels that are only scaled and then dropped: dispose them. The
    /// decoder works in native memory throughout, so this skips its copy into a managed array.
    /// </summary>
    public static NativePixels? TryDecodePixels(ReadOnlySpan<byte> data, int maxDimension, out string? failure) =>
        TryReadSize(data, maxDimension, out var width, out var height, out failure) ? DecodePixels(data, width, height, out failure) : null;

    /// <summary>The whole picture, whose header was read and checked already and gave this size.</summary>
    private static unsafe NativePixels? DecodePixels(ReadOnlySpan<byte> data, int expectedWidth, int expectedHeight, out string? failure)
    {
        failure = null;
        fixed (byte* start = data)
        {
            using var stream = new UnmanagedMemoryStream(start, data.Length);
            byte* pixels = null;
            try
            {
                int width, height, components;
                pixels = StbImage.stbi__load_and_postprocess_8bit(new StbImage.stbi__context(stream), &width, &height, &components,
                    (int)ColorComponents.RedGreenBlueAlpha);
                if (pixels == null)
                {
                    failure = "damaged image data (no pixels)";
                    return null;
                }
                if (width != expectedWidth || height != expectedHeight)
                {
                    failure = $"damaged image data ({width}x{height} pixels under a {expectedWidth}x{expectedHeight} header)";
                    return null;
                }
                var buffer = NativeBuffer.Adopt(pixels, width * height * 4);
                pixels = null;
                return new NativePixels(width, height, buffer);
            }
            catch (Exception e)
            {
                failure = $"damaged image data ({e.Message})";
                return null;
            }
            finally
            {
                if (pixels != null) Marshal.FreeHGlobal((nint)pixels);
            }
        }
    }

    /// <summary>The size in the header, when the data is a picture of 1 to <paramref name="maxDimension"/> pixels a side.</summary>
    private static unsafe bool TryReadSize(ReadOnlySpan<byte> data, int maxDimension, out int width, out int height, out string? failure)
    {
        width = height = 0;
        failure = null;
        if (data.IsEmpty)
        {
            failure = "not a PNG or JPEG image";
            return false;
        }
        ImageInfo? info;
        fixed (byte* start = data)
        {
            try
            {
                using var stream = new UnmanagedMemoryStream(start, data.Length);
                info = ImageInfo.FromStream(stream);
            }
            catch (Exception e)
            {
                failure = $"unreadable image header ({e.Message})";
                return false;
            }
        }
        if (info is not { } known)
        {
            failure = "not a PNG or JPEG image";
            return false;
        }
        if (known.Width <= 0 || known.Height <= 0 || known.Width > maxDimension || known.Height > maxDimension)
        {
            failure = $"image of {known.Width}x{known.Height} is outside the allowed 1 to {maxDimension} pixels per side";
            return false;
        }
        (width, height) = (known.Width, known.Height);
        return true;
    }
}
