/*
 * Writes pictures through PngWriter and checks the result in two ways: ImageDecoder must give back
 * the same pixels, and the chunk list read straight from the bytes must be in order with matching
 * checksums. Pattern makes the pixels, Write feeds them in row by row, and Chunks takes the
 * finished file apart. A separate test holds the writer to its protocol of exact row length, exact
 * row count and nothing after Finish.
 */
using System.Buffers.Binary;
using AddonShelf.Platform.Media;

namespace AddonShelf.Platform.Tests.Media;

public sealed class PngWriterTests
{
    /// <summary>
    /// The 300 x 70 noise holds 84,000 bytes of pixels, more than the 65,536 one data chunk may
    /// carry here.
    /// </summary>
    public static TheoryData<string, int, int> Pictures => new()
    {
        { "noise", 1, 1 },
        { "noise", 3, 2 },
        // Noise hardly compresses: more than one 64 KB data chunk.
        { "noise", 300, 70 },
        { "gradient", 64, 64 },
        { "flat", 17, 5 },
        { "stripes", 33, 9 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_written_picture_decodes_to_the_same_pixels_with_sound_chunks(string pattern, int width, int height)
    {
        var pixels = Pattern(pattern, width, height);
        var png = Write(width, height, pixels);

        var decoded = ImageDecoder.TryDecode(png, ImageDecoder.DefaultMaxDimension, out var failure);

        Assert.Null(failure);
        Assert.Equal((width, height), (decoded!.Width, decoded.Height));
        Assert.Equal(pixels, decoded.Pixels);
        var chunks = Chunks(png);
        Assert.Equal("IHDR", chunks[0].Type);
        Assert.Equal("IEND", chunks[^1].Type);
        Assert.All(chunks, c => Assert.Equal(c.Stored, c.Computed));
        Assert.All(chunks.Where(c => c.Type == "IDAT"), c => Assert.InRange(c.Length, 1, 64 * 1024));
        // The limit is in pixels at four bytes each: 16,384 of them fill 64 KB, and 300 x 70 is
        // 21,000.
        if (pattern == "noise" && width * height > 64 * 1024 / 4) Assert.True(chunks.Count(c => c.Type == "IDAT") > 1);
    }

    [Fact]
    public void Rows_of_the_wrong_length_or_count_are_refused()
    {
        using var output = new MemoryStream();
        using var png = new PngWriter(output, 2, 2);

        // The steps depend on one another. The refused 7-byte row must not count towards the two
        // expected, and the early Finish must leave the writer usable, or the later calls would
        // fail.
        Assert.Throws<ArgumentException>(() => png.WriteRow(new byte[7]));
        png.WriteRow(new byte[8]);
        Assert.Throws<InvalidOperationException>(() => png.Finish());
        png.WriteRow(new byte[8]);
        Assert.Throws<InvalidOperationException>(() => png.WriteRow(new byte[8]));
        png.Finish();
        Assert.Throws<ObjectDisposedException>(() => png.WriteRow(new byte[8]));
    }

    private static byte[] Write(int width, int height, byte[] pixels)
    {
        using var output = new MemoryStream();
        using (var png = new PngWriter(output, width, height))
        {
            for (var y = 0; y < height; y++) png.WriteRow(pixels.AsSpan(y * width * 4, width * 4));
            // Finish comes before the writer is disposed and before the bytes are taken, so the
            // copy holds the complete file.
            png.Finish();
        }
        return output.ToArray();
    }

    private static byte[] Pattern(string pattern, int width, int height)
    {
        var pixels = new byte[width * height * 4];
        // Seeding from the size makes a failing noise case repeat exactly.
        var random = new Random(width * 31 + height);
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var at = (y * width + x) * 4;
            (byte r, byte g, byte b, byte a) = pattern switch
            {
                "noise" => ((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)),
                "gradient" => ((byte)(x * 4), (byte)(y * 4), (byte)(x + y), (byte)255),
                "flat" => ((byte)20, (byte)23, (byte)28, (byte)(x < 8 ? 0 : 200)),
                _ => ((byte)(x % 3 == 0 ? 250 : 5), (byte)(y % 2 == 0 ? 128 : 0), (byte)(x * y), (byte)255),
            };
            (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]) = (r, g, b, a);
        }
        return pixels;
    }

    private static List<(string Type, int Length, uint Stored, uint Computed)> Chunks(byte[] png)
    {
        var chunks = new List<(string, int, uint, uint)>();
        // Starts past the 8-byte signature. Each chunk is a 4-byte length, a 4-byte type, the data
        // and a 4-byte checksum, so a chunk with 13 data bytes moves the position on by 25.
        for (var at = 8; at < png.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var stored = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The checksum covers type and data but not the length field, hence the start at 4 and
            // the 4 extra bytes.
            chunks.Add((type, length, stored, TestPng.Crc(png.AsSpan(at + 4, length + 4))));
            at += 12 + length;
        }
        return chunks;
    }
}
