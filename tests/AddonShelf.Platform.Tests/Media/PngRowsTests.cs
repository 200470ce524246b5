/*
 * Builds small PNG files whose RGBA pixels are known in advance and checks that PngRows.TryRead
 * gives those pixels at full size. At smaller sizes the reference is the whole decode put through
 * ImageDownscaler.Downscale. Picture makes the generated files through TestPng, and the shipped
 * house-ad pictures add files that TestPng did not write. Input that PngRows declines must return
 * null from it, after which ImageDecoder either decodes the file or gives a reason.
 */
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Services.Ads;

namespace AddonShelf.Platform.Tests.Media;

public sealed class PngRowsTests
{
    // Odd in both directions, so no source row or column pairs up evenly with a target one.
    private const int Width = 7;
    private const int Height = 5;

    /// <summary>
    /// Pairs each of the eight kinds with each of the five PNG row filters, 0 to 4, which makes 40
    /// cases. A kind's name is also the switch key in Picture, where an unknown name falls through
    /// to the RGBA case without an error.
    /// </summary>
    public static TheoryData<string, byte> Kinds()
    {
        var data = new TheoryData<string, byte>();
        foreach (var kind in new[] { "grey", "grey with a clear level", "grey and alpha", "rgb", "rgb with a clear colour", "palette", "palette with alpha", "rgba" })
            for (byte filter = 0; filter <= 4; filter++) data.Add(kind, filter);
        return data;
    }

    /// <summary>A picture of the kind under the filter, and the RGBA pixels it stands for.</summary>
    private static (byte[] Png, byte[] Rgba) Picture(string kind, byte filter)
    {
        // The fixed seed gives the same samples for every filter of a kind, so cases that differ
        // only in filter must read to the same pixels.
        var random = new Random(11);
        var count = Width * Height;
        var rgba = new byte[count * 4];
        byte[] Samples(int perPixel)
        {
            var samples = new byte[count * perPixel];
            random.NextBytes(samples);
            return samples;
        }
        // Writes the expected pixel i into the captured rgba array, four bytes a pixel; pixel 2,
        // for example, fills bytes 8 to 11.
        void Set(int i, byte r, byte g, byte b, byte a) => (rgba[i * 4], rgba[i * 4 + 1], rgba[i * 4 + 2], rgba[i * 4 + 3]) = (r, g, b, a);
        switch (kind)
        {
            case "grey" or "grey with a clear level":
            {
                var clear = kind != "grey";
                var grey = Samples(1);
                // Plants the clear level at pixels 0, 3, 6 and so on, 12 of the 35, so
                // transparency is exercised whatever the random samples hold. A random 77
                // elsewhere does no harm, because the next loop tests the value and not the
                // position.
                for (var i = 0; i < count; i += 3) grey[i] = 77;
                for (var i = 0; i < count; i++) Set(i, grey[i], grey[i], grey[i], clear && grey[i] == 77 ? (byte)0 : (byte)255);
                // For grey pictures tRNS holds one level as a 16-bit big-endian number, so level
                // 77 is written as 0, 77 even at 8 bits per channel.
                return (clear ? TestPng.EncodeRaw(Width, Height, 0, 8, 1, grey, filter, ("tRNS", [0, 77])) : TestPng.EncodeRaw(Width, Height, 0, 8, 1, grey, filter), rgba);
            }
            case "grey and alpha":
            {
                var samples = Samples(2);
                for (var i = 0; i < count; i++) Set(i, samples[i * 2], samples[i * 2], samples[i * 2], samples[i * 2 + 1]);
                return (TestPng.EncodeRaw(Width, Height, 4, 8, 2, samples, filter), rgba);
            }
            case "rgb" or "rgb with a clear colour":
            {
                var clear = kind != "rgb";
                var samples = Samples(3);
                // Every fourth pixel gets the clear colour, and the loop below compares all three
                // channels: a pixel that shares only its red with it must stay opaque.
                for (var i = 0; i < count; i += 4) (samples[i * 3], samples[i * 3 + 1], samples[i * 3 + 2]) = (10, 200, 30);
                for (var i = 0; i < count; i++)
                {
                    byte r = samples[i * 3], g = samples[i * 3 + 1], b = samples[i * 3 + 2];
                    Set(i, r, g, b, clear && (r, g, b) == (10, 200, 30) ? (byte)0 : (byte)255);
                }
                // In an RGB picture tRNS holds one 16-bit value per channel, hence the zero before
                // each of 10, 200 and 30.
                return (clear ? TestPng.EncodeRaw(Width, Height, 2, 8, 3, samples, filter, ("tRNS", [0, 10, 0, 200, 0, 30]))
                    : TestPng.EncodeRaw(Width, Height, 2, 8, 3, samples, filter), rgba);
            }
            case "palette" or "palette with alpha":
            {
                byte[] palette = [255, 0, 0, 0, 255, 0, 0, 0, 255, 9, 99, 199, 250, 250, 250];
                // Fewer alpha values than colours: the rest stay opaque.
                byte[] alpha = [0, 128, 255];
                // The remainder keeps each index within the five palette colours.
                var indices = Samples(1).Select(b => (byte)(b % 5)).ToArray();
                var clear = kind != "palette";
                for (var i = 0; i < count; i++)
                {
                    var k = indices[i];
                    // Index 1 gives (0, 255, 0) with alpha 128 when alpha values are written;
                    // index 3 lies past the three alpha values and gives (9, 99, 199) with alpha
                    // 255.
                    Set(i, palette[k * 3], palette[k * 3 + 1], palette[k * 3 + 2], clear && k < alpha.Length ? alpha[k] : (byte)255);
                }
                return (clear ? TestPng.EncodeRaw(Width, Height, 3, 8, 1, indices, filter, ("PLTE", palette), ("tRNS", alpha))
                    : TestPng.EncodeRaw(Width, Height, 3, 8, 1, indices, filter, ("PLTE", palette)), rgba);
            }
            default:
            {
                var samples = Samples(4);
                // RGBA samples are already in the expected layout, so they are copied as they are.
                samples.CopyTo(rgba, 0);
                return (TestPng.EncodeRaw(Width, Height, 6, 8, 4, samples, filter), rgba);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_colour_type_under_every_filter_reads_to_its_pixels_and_scales_as_the_whole_picture_would(string kind, byte filter)
    {
        var (png, rgba) = Picture(kind, filter);

        var whole = PngRows.TryRead(png, Width, Height);
        using var full = ImageDecoder.TryDecodePixels(png, 64, out var failure);
        // Going from 7 x 5 to 3 x 2 makes target pixels straddle source pixels, so row-by-row
        // scaling has to carry partial rows correctly.
        var small = PngRows.TryRead(png, 3, 2);

        Assert.NotNull(whole);
        Assert.Equal((Width, Height), (whole.Width, whole.Height));
        Assert.Equal(rgba, whole.Pixels);
        Assert.True(full is not null, failure);
        // Checking the whole decode against the known pixels as well keeps the scaled comparison
        // below from passing on a mistake both readers share.
        Assert.Equal(rgba, full.Span.ToArray());
        Assert.NotNull(small);
        Assert.Equal(ImageDownscaler.Downscale(full.Span, Width, Height, 3, 2).Pixels, small.Pixels);
    }

    public static TheoryData<string> ShippedPictures() => new(HouseAds.All.SelectMany(ad => new[] { ad.IconFile, ad.ImageFile }));

    // Files from a real drawing tool: whatever chunks it writes, row by row gives what the whole picture gives.
    [Theory]
    [MemberData(nameof(ShippedPictures))]
    public void A_shipped_picture_read_row_by_row_matches_the_whole_picture_at_any_size(string file)
    {
        var png = File.ReadAllBytes(HouseAds.PicturePath(file));
        using var full = ImageDecoder.TryDecodePixels(png, 4096, out var failure);
        Assert.True(full is not null, failure);

        // The default DrawnSize states no size; the others cover a third of the source, a box of
        // another shape that keeps the aspect, and a single pixel. TargetSize turns each into the
        // exact dimensions PngRows needs.
        foreach (var drawn in new[] { default, new DrawnSize(full.Width / 3f, full.Height / 3f), new DrawnSize(37, 5, KeepsAspect: true), new DrawnSize(1, 1) })
        {
            var (width, height) = ImageDownscaler.TargetSize(full.Width, full.Height, drawn);
            var read = ImageDecoder.TryDecode(png, 4096, drawn, out var source, out failure);

            Assert.True(read is not null, failure);
            Assert.Equal((full.Width, full.Height), source);
            Assert.Equal(ImageDownscaler.Downscale(full.Span, full.Width, full.Height, width, height).Pixels, read.Pixels);
            Assert.Equal(read.Pixels, PngRows.TryRead(png, width, height)?.Pixels);
        }
    }

    [Fact]
    public void A_png_of_sixteen_bits_per_channel_is_left_to_the_whole_picture_decoder_and_keeps_the_high_bytes()
    {
        // Four channels of two bytes each make eight bytes a pixel.
        var samples = new byte[Width * Height * 8];
        new Random(5).NextBytes(samples);
        var png = TestPng.EncodeRaw(Width, Height, 6, 16, 8, samples, 4);

        var image = ImageDecoder.TryDecode(png, 64, out var failure);

        Assert.Null(PngRows.TryRead(png, Width, Height));
        Assert.True(image is not null, failure);
        // PNG stores 16-bit samples high byte first, so the bytes at even positions are the high
        // ones: a sample stored as 0x12, 0x34 must come out as 0x12.
        Assert.Equal(samples.Where((_, i) => i % 2 == 0).ToArray(), image.Pixels);
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var grey = new byte[Width * Height];
        // This file must have no chunk between header and pixel data, because WithPixelData looks
        // for IDAT at a fixed offset.
        var good = TestPng.EncodeRaw(Width, Height, 0, 8, 1, grey, 0);
        // EncodeRaw writes filter number 7 into each row without checking it and leaves the
        // samples unpredicted. The palette case uses colour type 3 but passes no PLTE chunk.
        return new()
        {
            { "a filter that does not exist", TestPng.EncodeRaw(Width, Height, 0, 8, 1, grey, 7) },
            { "pixel data cut short", TestPng.WithPixelData(good, data => data[..(data.Length / 2)]) },
            { "pixel data that is no deflate stream", TestPng.WithPixelData(good, data => data.Select(b => (byte)~b).ToArray()) },
            { "no pixel data", TestPng.WithPixelData(good, _ => []) },
            { "a palette picture without its palette", TestPng.EncodeRaw(Width, Height, 3, 8, 1, grey, 0) },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_png_gives_a_reason_and_no_pixels(string name, byte[] png)
    {
        var image = ImageDecoder.TryDecode(png, 64, new DrawnSize(3, 2), out _, out var failure);

        Assert.Null(PngRows.TryRead(png, 3, 2));
        Assert.Null(image);
        // The case name serves as the assertion message, so a failure tells which kind of damage
        // went unreported.
        Assert.False(string.IsNullOrWhiteSpace(failure), name);
    }
}
