using AddonShelf.Platform.Media;

namespace AddonShelf.Platform.Tests.Media;

public sealed class ImageDownscalerTests
{
    public static TheoryData<int, int, float, float, bool, int, int> Targets => new()
    {
        // A list card's 640 x 360 picture in a 432 x 243 rectangle: exactly that many pixels.
        { 640, 360, 432, 243, false, 432, 243 },
        // The same card at a window scale of 1.25: more pixels, still not the whole file.
        { 640, 360, 540, 303.75f, false, 540, 304 },
        // Drawn larger than the file, or as large: the file's own size, never enlarged.
        { 640, 360, 1280, 720, false, 640, 360 },
        { 640, 360, 640, 360, false, 640, 360 },
        // A square cell stretched over by a wide picture needs the height's pixels; fitted in it, the width's.
        { 640, 360, 200, 200, false, 356, 200 },
        { 640, 360, 200, 200, true, 200, 113 },
        // A tiny icon: never below one pixel.
        { 256, 256, 0.4f * 256, 1, false, 103, 103 },
        { 4000, 10, 1, 1, false, 400, 1 },
        // A rectangle not laid out yet says nothing: the whole file.
        { 640, 360, 0, 0, false, 640, 360 },
        { 640, 360, float.NaN, 100, false, 640, 360 },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_target_keeps_the_aspect_covers_what_is_drawn_and_never_exceeds_the_file(
        int sourceWidth, int sourceHeight, float drawnWidth, float drawnHeight, bool keepsAspect, int width, int height)
    {
        var target = ImageDownscaler.TargetSize(sourceWidth, sourceHeight, new DrawnSize(drawnWidth, drawnHeight, keepsAspect));

        Assert.Equal((width, height), target);
        Assert.InRange(Math.Abs((double)target.Width / target.Height - (double)sourceWidth / sourceHeight),
            0, (double)sourceWidth / sourceHeight / Math.Min(target.Width, target.Height) + 1e-9);
    }

    [Fact]
    public void Each_pixel_is_the_average_of_the_area_it_covers()
    {
        var image = Grey(3, 1, 0, 90, 180);

        var half = ImageDownscaler.Downscale(image, 2, 1);

        // Pixel 0 covers source 0 fully and half of source 1: (0 + 45) / 1.5 = 30; pixel 1: (45 + 180) / 1.5 = 150.
        Assert.Equal(new byte[] { 30, 30, 30, 255, 150, 150, 150, 255 }, half.Pixels);
    }

    [Fact]
    public void A_square_of_four_becomes_their_mean_in_both_directions()
    {
        var image = Grey(2, 2, 10, 20, 30, 40);

        var one = ImageDownscaler.Downscale(image, 1, 1);

        Assert.Equal(new byte[] { 25, 25, 25, 255 }, one.Pixels);
    }

    [Fact]
    public void Transparent_pixels_lend_no_colour_to_their_neighbours()
    {
        // Clear red beside opaque blue: blue at half coverage, not purple.
        var image = new DecodedImage(2, 1, [255, 0, 0, 0, 0, 0, 255, 255]);

        var one = ImageDownscaler.Downscale(image, 1, 1);

        Assert.Equal(new byte[] { 0, 0, 255, 128 }, one.Pixels);
    }

    [Theory]
    [InlineData(7, 5, 3, 2)]
    [InlineData(640, 360, 432, 243)]
    [InlineData(5, 9, 1, 1)]
    public void A_plain_picture_stays_plain_at_any_smaller_size(int width, int height, int toWidth, int toHeight)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (200, 90, 40, 255);

        var small = ImageDownscaler.Downscale(new DecodedImage(width, height, pixels), toWidth, toHeight);

        Assert.Equal((toWidth, toHeight), (small.Width, small.Height));
        Assert.All(small.Pixels.Chunk(4), p => Assert.Equal(new byte[] { 200, 90, 40, 255 }, p));
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(6, 1)]
    [InlineData(2, 4)]
    public void A_size_not_smaller_in_either_direction_is_never_enlarged(int width, int height)
    {
        var image = Grey(3, 2, 1, 2, 3, 4, 5, 6);

        var result = ImageDownscaler.Downscale(image, width, height);

        Assert.True(result.Width <= 3 && result.Height <= 2);
        if (width >= 3 && height >= 2) Assert.Same(image, result);
    }

    [Theory]
    [InlineData(432, 243, false)]
    [InlineData(300, 150, false)]
    [InlineData(432, 300, true)]
    [InlineData(900, 500, true)]
    public void A_texture_needs_more_pixels_only_when_drawn_larger_than_it_holds_and_its_file_has_more(
        float drawnWidth, float drawnHeight, bool needs)
    {
        var reduced = new Texture2D(432, 243) { SourceWidth = 640, SourceHeight = 360 };
        var whole = new Texture2D(640, 360);

        Assert.True(reduced.IsReduced);
        Assert.Equal(needs, ImageDownscaler.NeedsMorePixels(reduced, new DrawnSize(drawnWidth, drawnHeight)));
        Assert.False(ImageDownscaler.NeedsMorePixels(whole, new DrawnSize(drawnWidth * 4, drawnHeight * 4)));
    }

    private static DecodedImage Grey(int width, int height, params byte[] levels)
    {
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < levels.Length; i++) (pixels[i * 4], pixels[i * 4 + 1], pixels[i * 4 + 2], pixels[i * 4 + 3]) = (levels[i], levels[i], levels[i], 255);
        return new DecodedImage(width, height, pixels);
    }
}
