using System.Buffers.Binary;
using System.IO.Compression;

namespace AddonShelf.Platform.Media;

/// <summary>
/// Reads a PNG one row at a time and scales it as it goes (see <see cref="ImageDownscaler.Rows"/>), so its
/// full-size pixels never exist: the reader holds the file, two rows and the scaled picture. It takes PNGs of
/// 8 bits per channel that are not interlaced, which is what pictures are saved as; for any other PNG, or one
/// it finds anything odd in, it gives null and the whole-picture decoder has the last word.
/// </summary>
internal static class PngRows
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// The picture scaled to <paramref name="width"/> x <paramref name="height"/> (at most its own size), or null
    /// when this reader does not take the file.
    /// </summary>
    public static unsafe DecodedImage? TryRead(ReadOnlySpan<byte> file, int width, int height)
    {
        if (!TryHeader(file, out var sourceWidth, out var sourceHeight, out var colorType)) return null;
        if (!TryChunks(file, colorType, out var data, out var palette, out var transparent)) return null;
        var channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        var stride = (long)sourceWidth * channels;
        if (stride + 1 > Array.MaxLength) return null;
        fixed (byte* start = file)
        {
            try
            {
                using var compressed = new SegmentStream(start, data);
                using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
                var line = new byte[stride + 1];
                var previous = new byte[stride];
                var rgba = new byte[sourceWidth * 4];
                var rows = new ImageDownscaler.Rows(sourceWidth, sourceHeight, width, height);
                for (var y = 0; y < sourceHeight; y++)
                {
                    inflater.ReadExactly(line);
                    var current = line.AsSpan(1);
                    if (!Unfilter(line[0], current, previous, channels)) return null;
                    ToRgba(current, colorType, palette, transparent, rgba);
                    rows.Add(rgba);
                    current.CopyTo(previous);
                }
                return rows.Finish();
            }
            catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
            {
                return null;
            }
        }
    }

    private static bool TryHeader(ReadOnlySpan<byte> file, out int width, out int height, out int colorType)
    {
        width = height = colorType = 0;
        if (file.Length < 33 || !file[..8].SequenceEqual(Signature)) return false;
        if (BinaryPrimitives.ReadInt32BigEndian(file[8..]) != 13 || !file.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
        var header = file.Slice(16, 13);
        width = BinaryPrimitives.ReadInt32BigEndian(header);
        height = BinaryPrimitives.ReadInt32BigEndian(header[4..]);
        colorType = header[9];
        // 8 bits per channel, deflate, the standard filters, not interlaced.
        return width > 0 && height > 0 && header[8] == 8 && header[10] == 0 && header[11] == 0 && header[12] == 0
            && colorType is 0 or 2 or 3 or 4 or 6;
    }

    /// <summary>
    /// The pixel data's chunks, the palette (RGBA, 255 alpha unless the transparency chunk says otherwise) and
    /// the one transparent colour of a picture without alpha (grey once, or red, green and blue).
    /// </summary>
    private static bool TryChunks(ReadOnlySpan<byte> file, int colorType, out List<(int Offset, int Length)> data,
        out byte[]? palette, out byte[]? transparent)
    {
        data = [];
        palette = null;
        transparent = null;
        var paletteCount = 0;
        var at = 8;
        while (true)
        {
            if (at + 12L > file.Length) return false;
            var length = BinaryPrimitives.ReadInt32BigEndian(file[at..]);
            if (length < 0 || at + 12L + length > file.Length) return false;
            var type = file.Slice(at + 4, 4);
            var content = file.Slice(at + 8, length);
            if (type.SequenceEqual("IDAT"u8))
            {
                if (colorType == 3 && palette is null) return false;
                if (length > 0) data.Add((at + 8, length));
            }
            else if (type.SequenceEqual("IEND"u8)) break;
            else if (data.Count > 0 && !type.SequenceEqual("CgBI"u8))
            {
                // Nothing after the first pixel data changes the pixels.
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                if (palette is not null || length == 0 || length % 3 != 0 || length > 256 * 3) return false;
                paletteCount = length / 3;
                palette = new byte[256 * 4];
                for (var i = 0; i < paletteCount; i++)
                {
                    palette[i * 4] = content[i * 3];
                    palette[i * 4 + 1] = content[i * 3 + 1];
                    palette[i * 4 + 2] = content[i * 3 + 2];
                    palette[i * 4 + 3] = 255;
                }
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                switch (colorType)
                {
                    case 3 when palette is not null && length <= paletteCount:
                        for (var i = 0; i < length; i++) palette[i * 4 + 3] = content[i];
                        break;
                    // Sixteen-bit samples; at eight bits per channel the low byte is the value.
                    case 0 when length == 2:
                        transparent = [content[1]];
                        break;
                    case 2 when length == 6:
                        transparent = [content[1], content[3], content[5]];
                        break;
                    default:
                        return false;
                }
            }
            else if (type.SequenceEqual("CgBI"u8)) return false; // a phone's own variant of the format
            at += 12 + length;
        }
        return data.Count > 0;
    }

    /// <summary>Undoes one row's filter in place against the row above (zeros above the first).</summary>
    private static bool Unfilter(byte filter, Span<byte> row, ReadOnlySpan<byte> above, int bytesPerPixel)
    {
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                for (var i = bytesPerPixel; i < row.Length; i++) row[i] += row[i - bytesPerPixel];
                return true;
            case 2:
                for (var i = 0; i < row.Length; i++) row[i] += above[i];
                return true;
            case 3:
                for (var i = 0; i < row.Length; i++) row[i] += (byte)(((i >= bytesPerPixel ? row[i - bytesPerPixel] : 0) + above[i]) >> 1);
                return true;
            case 4:
                for (var i = 0; i < row.Length; i++)
                {
                    int left = i >= bytesPerPixel ? row[i - bytesPerPixel] : 0, up = above[i], upLeft = i >= bytesPerPixel ? above[i - bytesPerPixel] : 0;
                    row[i] += (byte)PngWriter.Paeth(left, up, upLeft);
                }
                return true;
            default:
                return false;
        }
    }

    private static void ToRgba(ReadOnlySpan<byte> row, int colorType, byte[]? palette, byte[]? transparent, Span<byte> rgba)
    {
        var pixels = rgba.Length / 4;
        switch (colorType)
        {
            case 6:
                row.CopyTo(rgba);
                break;
            case 4:
                for (var x = 0; x < pixels; x++)
                {
                    var grey = row[x * 2];
                    (rgba[x * 4], rgba[x * 4 + 1], rgba[x * 4 + 2], rgba[x * 4 + 3]) = (grey, grey, grey, row[x * 2 + 1]);
                }
                break;
            case 2:
                for (var x = 0; x < pixels; x++)
                {
                    byte r = row[x * 3], g = row[x * 3 + 1], b = row[x * 3 + 2];
                    var clear = transparent is not null && r == transparent[0] && g == transparent[1] && b == transparent[2];
                    (rgba[x * 4], rgba[x * 4 + 1], rgba[x * 4 + 2], rgba[x * 4 + 3]) = (r, g, b, clear ? (byte)0 : (byte)255);
                }
                break;
            case 0:
                for (var x = 0; x < pixels; x++)
                {
                    var grey = row[x];
                    var clear = transparent is not null && grey == transparent[0];
                    (rgba[x * 4], rgba[x * 4 + 1], rgba[x * 4 + 2], rgba[x * 4 + 3]) = (grey, grey, grey, clear ? (byte)0 : (byte)255);
                }
                break;
            default:
                for (var x = 0; x < pixels; x++) palette.AsSpan(row[x] * 4, 4).CopyTo(rgba.Slice(x * 4, 4));
                break;
        }
    }

    /// <summary>The pixel data's chunks read one after the other as one stream, straight from the file's memory.</summary>
    private sealed unsafe class SegmentStream(byte* file, List<(int Offset, int Length)> segments) : Stream
    {
        private int _segment;
        private int _offset;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (_segment < segments.Count && _offset == segments[_segment].Length)
            {
                _segment++;
                _offset = 0;
            }
            if (_segment == segments.Count || buffer.IsEmpty) return 0;
            var (start, length) = segments[_segment];
            var n = Math.Min(buffer.Length, length - _offset);
            new ReadOnlySpan<byte>(file + start + _offset, n).CopyTo(buffer);
            _offset += n;
            return n;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
