/*
 * Builds a complete PNG in memory. Solid lays out unfiltered RGBA rows, compresses them with zlib
 * and passes header, data and end marker in that order to Chunk, which frames each with its length
 * and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace AddonShelf.Tests.UI.Screens.AddonsList;

/// <summary>Writes small one-colour PNG files; the width tells the pictures apart in assertions.</summary>
public static class TestPng
{
    /// <summary>
    /// The CRC-32 remainder of each byte value, worked out bit by bit once, so that Chunk can take
    /// its checksum a whole byte at a time.
    /// </summary>
    private static readonly uint[] s_crcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    public static byte[] Solid(int width, int height, byte red = 200, byte green = 90, byte blue = 40)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(0); // no filter
            for (var x = 0; x < width; x++) raw.Write([red, green, blue, 255]);
        }

        var compressed = new MemoryStream();
        // The zlib stream has to be disposed before the compressed bytes are read, because
        // disposing it writes the last of the data and its checksum.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) raw.WriteTo(zlib);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA

        var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        // The checksum covers the type and the data but not the length, so these two are joined
        // first.
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        png.Write(typed);
        var crc = 0xFFFFFFFFu;
        foreach (var b in typed) crc = s_crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        BinaryPrimitives.WriteUInt32BigEndian(number, crc ^ 0xFFFFFFFFu);
        png.Write(number);
    }
}
