using System.Runtime.InteropServices;
using StbImageSharp;

namespace AddonShelf.Platform.Media;

/// <summary>
/// Decodes a JPEG with the library's own decoder into its colour planes (a quarter of the picture's RGBA size for
/// the usual 4:2:0 file), then makes the RGBA rows one at a time, as the decoder would into its whole picture, and
/// scales them as they come (see <see cref="ImageDownscaler.Rows"/>): the full-size RGBA pixels never exist. The
/// rows are the decoder's own, so the picture is the same as one decoded whole and then scaled. For a file that is
/// no JPEG, or one the decoder refuses, it gives null and the whole-picture decoder has the last word.
/// </summary>
internal static class JpegRows
{
    private const int Rgba = 4;

    /// <summary>
    /// The picture, whose header gave <paramref name="source"/>, scaled to <paramref name="width"/> x
    /// <paramref name="height"/> (at most its own size), or null when this reader does not take the file.
    /// </summary>
    public static unsafe DecodedImage? TryRead(ReadOnlySpan<byte> file, (int Width, int Height) source, int width, int height)
    {
        if (file.Length < 3 || file[0] != 0xFF || file[1] != 0xD8 || file[2] != 0xFF) return null;
        fixed (byte* start = file)
        {
            using var stream = new UnmanagedMemoryStream(start, file.Length);
            var jpeg = new StbImage.stbi__jpeg { s = new StbImage.stbi__context(stream) };
            StbImage.stbi__setup_jpeg(jpeg);
            jpeg.s.img_n = 0; // the clean-up frees only the planes decoded
            try
            {
                if (StbImage.stbi__decode_jpeg_image(jpeg) == 0) return null;
                var planes = jpeg.s.img_n;
                if (planes is not (1 or 3 or 4) || jpeg.s.img_x != source.Width || jpeg.s.img_y != source.Height) return null;
                return Rows(jpeg, planes, width, height);
            }
            catch (Exception)
            {
                // The decoder throws on damaged data; the whole-picture decoder reports it.
                return null;
            }
            finally
            {
                StbImage.stbi__cleanup_jpeg(jpeg);
            }
        }
    }

    private static unsafe DecodedImage Rows(StbImage.stbi__jpeg jpeg, int planes, int width, int height)
    {
        var sourceWidth = (int)jpeg.s.img_x;
        var sourceHeight = (int)jpeg.s.img_y;
        var isRgb = planes == 3 && (jpeg.rgb == 3 || (jpeg.app14_color_transform == 0 && jpeg.jfif == 0));
        var resamplers = new Resampler[planes];
        for (var k = 0; k < planes; k++)
        {
            // The clean-up frees each plane's line buffer with the rest of the plane.
            jpeg.img_comp[k].linebuf = (byte*)Marshal.AllocHGlobal(sourceWidth + 3);
            resamplers[k] = new Resampler(jpeg, k, sourceWidth);
        }
        var rows = new ImageDownscaler.Rows(sourceWidth, sourceHeight, width, height);
        var rgba = new byte[sourceWidth * Rgba];
        var lines = stackalloc byte*[4];
        fixed (byte* row = rgba)
        {
            for (var y = 0; y < sourceHeight; y++)
            {
                for (var k = 0; k < planes; k++) lines[k] = resamplers[k].Next(jpeg, k);
                ToRgba(jpeg, planes, isRgb, lines, row, sourceWidth);
                rows.Add(rgba);
            }
        }
        return rows.Finish();
    }

    // The decoder's own colour conversion of one row into four values a pixel.
    private static unsafe void ToRgba(StbImage.stbi__jpeg jpeg, int planes, bool isRgb, byte** lines, byte* row, int width)
    {
        var o = row;
        if (planes == 3 && isRgb)
        {
            for (var i = 0; i < width; i++, o += Rgba) (o[0], o[1], o[2], o[3]) = (lines[0][i], lines[1][i], lines[2][i], (byte)255);
        }
        else if (planes == 3 || (planes == 4 && jpeg.app14_color_transform is not (0 or 2)))
        {
            jpeg.YCbCr_to_RGB_kernel(row, lines[0], lines[1], lines[2], width, Rgba);
        }
        else if (planes == 4 && jpeg.app14_color_transform == 0)
        {
            // CMYK
            for (var i = 0; i < width; i++, o += Rgba)
            {
                var m = lines[3][i];
                (o[0], o[1], o[2], o[3]) = (StbImage.stbi__blinn_8x8(lines[0][i], m), StbImage.stbi__blinn_8x8(lines[1][i], m),
                    StbImage.stbi__blinn_8x8(lines[2][i], m), (byte)255);
            }
        }
        else if (planes == 4)
        {
            // YCCK
            jpeg.YCbCr_to_RGB_kernel(row, lines[0], lines[1], lines[2], width, Rgba);
            for (var i = 0; i < width; i++, o += Rgba)
            {
                var m = lines[3][i];
                (o[0], o[1], o[2]) = (StbImage.stbi__blinn_8x8((byte)(255 - o[0]), m), StbImage.stbi__blinn_8x8((byte)(255 - o[1]), m),
                    StbImage.stbi__blinn_8x8((byte)(255 - o[2]), m));
            }
        }
        else
        {
            for (var i = 0; i < width; i++, o += Rgba) (o[0], o[1], o[2], o[3]) = (lines[0][i], lines[0][i], lines[0][i], (byte)255);
        }
    }

    /// <summary>One plane brought to the picture's size a row at a time, the way the decoder does for its whole picture.</summary>
    private sealed unsafe class Resampler
    {
        private readonly StbImage.delegate2 _resample;
        private readonly int _hs;
        private readonly int _vs;
        private readonly int _lowWidth;
        private int _ystep;
        private int _ypos;
        private byte* _line0;
        private byte* _line1;

        public Resampler(StbImage.stbi__jpeg jpeg, int k, int width)
        {
            ref var plane = ref jpeg.img_comp[k];
            _hs = jpeg.img_h_max / plane.h;
            _vs = jpeg.img_v_max / plane.v;
            _ystep = _vs >> 1;
            _lowWidth = (width + _hs - 1) / _hs;
            _line0 = _line1 = plane.data;
            _resample = (_hs, _vs) switch
            {
                (1, 1) => StbImage.resample_row_1,
                (1, 2) => StbImage.stbi__resample_row_v_2,
                (2, 1) => StbImage.stbi__resample_row_h_2,
                (2, 2) => jpeg.resample_row_hv_2_kernel,
                _ => StbImage.stbi__resample_row_generic,
            };
        }

        public byte* Next(StbImage.stbi__jpeg jpeg, int k)
        {
            ref var plane = ref jpeg.img_comp[k];
            var bottom = _ystep >= _vs >> 1;
            var line = _resample(plane.linebuf, bottom ? _line1 : _line0, bottom ? _line0 : _line1, _lowWidth, _hs);
            if (++_ystep >= _vs)
            {
                _ystep = 0;
                _line0 = _line1;
                if (++_ypos < plane.y) _line1 += plane.w2;
            }
            return line;
        }
    }
}
