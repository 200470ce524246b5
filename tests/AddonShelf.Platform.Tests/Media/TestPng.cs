/*
 * Assembles PNG files from a signature, a header, optional extra chunks, zlib-compressed rows and
 * an end chunk, each framed by Chunk with its length and checksum. Encode covers plain RGBA, while
 * EncodeRaw takes any colour type and applies a row filter itself. WithPixelData and HeaderOnly
 * then patch a finished file at fixed offsets, so they rely on the exact layout the encoders
 * write. Arguments are not validated, which lets tests build files that break the format.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace AddonShelf.Platform.Tests.Media;

/// <summary>Writes small PNG files byte by byte for decoder tests: true colour with alpha, or any colour type and filter.</summary>
public static class TestPng
{
    /// <summary>
    /// Holds, for each byte value, the CRC-32 remainder after eight shifts, in the bit-reversed
    /// form PNG uses, so Crc can take a byte at a time.
    /// </summary>
    private static readonly uint[] s_crcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    /// <summary>A PNG of the given RGBA8 pixels, rows from the top.</summary>
    public static byte[] Encode(int width, int height, byte[] rgba)
    {
        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A });

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(png, "IHDR", header);

        using var raw = new MemoryStream();
        // The zlib stream must be closed before raw is read, since closing writes its last block
        // and checksum; leaveOpen keeps raw usable after that.
        using (var zlib = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var y = 0; y < height; y++)
            {
                zlib.WriteByte(0); // no filter
                zlib.Write(rgba, y * width * 4, width * 4);
            }
        }
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// A PNG of the colour type's samples (rows from the top, <paramref name="bytesPerPixel"/> bytes a pixel), each
    /// row under the one filter given, with the chunks given written before the pixel data.
    /// </summary>
    public static byte[] EncodeRaw(int width, int height, byte colorType, byte bitDepth, int bytesPerPixel, byte[] samples, byte filter,
        params (string Type, byte[] Data)[] chunksBefore)
    {
        using var png = new MemoryStream();
        png.Write(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = bitDepth;
        header[9] = colorType;
        Chunk(png, "IHDR", header);
        foreach (var (type, data) in chunksBefore) Chunk(png, type, data);

        var stride = width * bytesPerPixel;
        using var raw = new MemoryStream();
        using (var zlib = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
        {
            // PNG treats the row above the first one as all zeros, which a new array already is.
            var above = new byte[stride];
            for (var y = 0; y < height; y++)
            {
                var row = samples.AsSpan(y * stride, stride);
                // The filter number goes out as given; one above 4 reaches the default arm below,
                // so its samples are stored as they are.
                zlib.WriteByte(filter);
                for (var i = 0; i < stride; i++)
                {
                    // Left neighbours are one whole pixel back, not one byte, so red is predicted
                    // from red. Within the first pixel of a row they count as zero.
                    int left = i >= bytesPerPixel ? row[i - bytesPerPixel] : 0, up = above[i], upLeft = i >= bytesPerPixel ? above[i - bytesPerPixel] : 0;
                    var predicted = filter switch
                    {
                        1 => left,
                        2 => up,
                        3 => (left + up) / 2,
                        4 => Paeth(left, up, upLeft),
                        _ => 0,
                    };
                    // The difference wraps modulo 256: a sample of 5 predicted as 250 is stored as
                    // 11, and a reader gets 11 + 250 = 261, which wraps back to 5.
                    zlib.WriteByte((byte)(row[i] - predicted));
                }
                // Keeps the unfiltered samples, because the next row is predicted from real values
                // and not from stored differences.
                row.CopyTo(above);
            }
        }
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>A PNG from <see cref="EncodeRaw"/> (with no chunks before its pixel data) with that data changed.</summary>
    public static byte[] WithPixelData(byte[] png, Func<byte[], byte[]> change)
    {
        // The signature takes 8 bytes and the header chunk 25: length 4, type 4, data 13, checksum
        // 4.
        const int idat = 8 + 25;
        var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(idat));
        using var changed = new MemoryStream();
        changed.Write(png, 0, idat);
        // Chunk recomputes length and checksum, so only the pixel data itself is damaged and a
        // reader cannot reject the file on its checksum.
        Chunk(changed, "IDAT", change(png.AsSpan(idat + 8, length).ToArray()));
        Chunk(changed, "IEND", Array.Empty<byte>());
        return changed.ToArray();
    }

    /// <summary>
    /// Picks the neighbour closest to left + up - upLeft, with ties going to left, then up. For 10,
    /// 20 and 12 the estimate is 18, the distances are 8, 2 and 6, and up wins.
    /// </summary>
    private static int Paeth(int left, int up, int upLeft)
    {
        var p = left + up - upLeft;
        int toLeft = Math.Abs(p - left), toUp = Math.Abs(p - up), toUpLeft = Math.Abs(p - upLeft);
        return toLeft <= toUp && toLeft <= toUpLeft ? left : toUp <= toUpLeft ? up : upLeft;
    }

    /// <summary>A valid-looking header that claims a size, with no real pixel data behind it.</summary>
    public static byte[] HeaderOnly(int width, int height)
    {
        var full = Encode(1, 1, new byte[4]);
        // Width lies at 16, after the signature and the chunk's length and type, and height at 20.
        // The checksum at 29 covers the 17 bytes from 12 on and must be rewritten last, or the
        // header would fail its check before its size mattered.
        BinaryPrimitives.WriteInt32BigEndian(full.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(full.AsSpan(20), height);
        BinaryPrimitives.WriteUInt32BigEndian(full.AsSpan(29), Crc(full.AsSpan(12, 17)));
        return full;
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        // Type and data are joined because the checksum runs over both.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        Span<byte> crc = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(typed));
        png.Write(crc);
    }

    internal static uint Crc(ReadOnlySpan<byte> data)
    {
        // CRC-32 starts from all ones and inverts the result at the end; leaving out either step
        // gives values PNG readers reject.
        var c = 0xFFFFFFFFu;
        foreach (var b in data) c = s_crcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
