/*
 * Compares two routes from a JPEG file to a small picture. The reference route is
 * ImageDecoder.TryDecodePixels followed by ImageDownscaler.Downscale; the other is
 * JpegRows.TryRead, which takes the file, its source size and a target size and returns scaled
 * pixels directly. The two must agree byte for byte, even for a file cut short. Where JpegRows
 * returns null, ImageDecoder.TryDecode must still supply a failure text.
 */
using AddonShelf.Platform.Media;

namespace AddonShelf.Platform.Tests.Media;

public sealed class JpegRowsTests
{
    public static TheoryData<string, int, int> KindsAndSizes()
    {
        var data = new TheoryData<string, int, int>();
        // The first size equals the source, so the rows are also compared without a change of
        // size.
        foreach (var kind in TestJpeg.Kinds)
            foreach (var (width, height) in new[] { (TestJpeg.Width, TestJpeg.Height), (20, 12), (9, 6) }) data.Add(kind, width, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(KindsAndSizes))]
    public void Rows_made_from_the_planes_give_the_whole_decode_scaled(string kind, int width, int height)
    {
        var file = TestJpeg.File(kind);
        using var whole = ImageDecoder.TryDecodePixels(file, ImageDecoder.DefaultMaxDimension, out var failure);
        Assert.True(whole is not null, failure);
        var expected = ImageDownscaler.Downscale(whole.Span, whole.Width, whole.Height, width, height);

        var rows = JpegRows.TryRead(file, (TestJpeg.Width, TestJpeg.Height), width, height);

        Assert.NotNull(rows);
        Assert.Equal((width, height), (rows.Width, rows.Height));
        Assert.Equal(expected.Pixels, rows.Pixels);
        // Not a flat picture that any decode would match.
        Assert.True(rows.Pixels.Distinct().Count() > 20);
    }

    [Fact]
    public void A_file_cut_short_decodes_as_the_whole_decoder_decodes_it()
    {
        // The decoder fills what is missing rather than refusing: both ways give the same picture.
        var cut = TestJpeg.File("420")[..400];
        using var whole = ImageDecoder.TryDecodePixels(cut, ImageDecoder.DefaultMaxDimension, out _);
        Assert.NotNull(whole);

        var rows = JpegRows.TryRead(cut, (TestJpeg.Width, TestJpeg.Height), 9, 6);

        Assert.Equal(ImageDownscaler.Downscale(whole.Span, whole.Width, whole.Height, 9, 6).Pixels, rows?.Pixels);
    }

    [Fact]
    public void A_broken_or_foreign_file_is_left_to_the_whole_decoder_which_says_why()
    {
        var file = TestJpeg.File("420");
        var noFrame = file[..30];
        var png = TestPng.EncodeRaw(2, 2, 2, 8, 3, new byte[12], 0);

        Assert.Null(JpegRows.TryRead(noFrame, (TestJpeg.Width, TestJpeg.Height), 9, 6));
        // The stated size is right for this PNG, so null can only come from its format.
        Assert.Null(JpegRows.TryRead(png, (2, 2), 2, 2));
        // The file is intact here; only the stated width is off, by one pixel, and that alone must
        // give null.
        Assert.Null(JpegRows.TryRead(file, (TestJpeg.Width + 1, TestJpeg.Height), 9, 6));
        Assert.Null(ImageDecoder.TryDecode(noFrame, ImageDecoder.DefaultMaxDimension, new DrawnSize(9, 6), out _, out var failure));
        Assert.False(string.IsNullOrEmpty(failure));
    }
}
