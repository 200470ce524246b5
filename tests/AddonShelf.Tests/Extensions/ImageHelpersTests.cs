/*
 * Tests two helpers for pictures. The first group builds a scene object in a headless host and
 * checks that its AspectRatioFitter follows the sprite, both at creation and when
 * ImageSpriteController changes it. The second checks that SpriteCloner copies the pixels into a
 * texture of its own, keeps the sprite's geometry, and fails once the pixels have left memory.
 */
using System.Numerics;
using AddonShelf.Extensions;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.UI.Widgets;

namespace AddonShelf.Tests.Extensions;

public sealed class ImageHelpersTests : IDisposable
{
    private readonly HeadlessHost _host = new(new Vector2(480, 854));

    public void Dispose() => _host.Dispose();

    private static Sprite Picture(int width, int height) => Texture2DConverterToSprite.Convert(new Texture2D(width, height));

    /// <summary>The way a layout builds it: the components first, their creation hooks afterwards.</summary>
    private (Image Image, ImageSpriteController Controller, AspectRatioFitter Fitter) Build(Sprite? picture)
    {
        using (_host.Scene.BeginCreation())
        {
            var card = new SceneObject("Picture", null, _host.Scene);
            var image = card.AddComponent<Image>();
            image.Sprite = picture;
            card.AddComponent<ImageARFRatioChanger>();
            var controller = card.AddComponent<ImageSpriteController>();
            var fitter = card.AddComponent<AspectRatioFitter>();
            // None of the cases expects 7, so finding it later would mean that the ratio was never
            // set from the picture.
            fitter.AspectRatio = 7;
            return (image, controller, fitter);
        }
    }

    /// <summary>
    /// The ratio is width divided by height: 300 / 150 = 2 and 150 / 300 = 0.5. The row with zeros
    /// stands for no picture at all, for which 2 is expected.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2f)]
    [InlineData(300, 150, 2f)]
    [InlineData(150, 300, 0.5f)]
    [InlineData(100, 100, 1f)]
    public void The_ratio_follows_the_picture_at_creation_and_on_every_change_through_the_controller(int width, int height, float ratio)
    {
        var picture = width > 0 ? Picture(width, height) : null;
        var (image, controller, fitter) = Build(picture);
        Assert.Equal(ratio, fitter.AspectRatio);

        var changes = new List<Sprite?>();
        // Subscribed after Build, so the list holds only the two assignments made below and
        // nothing from creation.
        controller.SpriteChanged += changes.Add;
        var tall = Picture(150, 300);
        controller.Sprite = tall;
        Assert.Equal(0.5f, fitter.AspectRatio);
        Assert.Same(tall, image.Sprite);

        // Goes back to the first picture, which is null in the case with zeros: the ratio must
        // then return to 2 instead of staying at 0.5, and the event must report the null.
        controller.Sprite = picture;
        Assert.Equal(ratio, fitter.AspectRatio);
        Assert.Equal(new[] { tall, picture }, changes);
    }

    [Fact]
    public void A_clone_has_its_own_pixels_and_keeps_the_region_pivot_and_scale_of_the_source()
    {
        // Four by two pixels of four bytes each make 32 bytes, numbered 0 to 31, so a byte out of
        // place would show.
        var pixels = Enumerable.Range(0, 4 * 2 * 4).Select(i => (byte)i).ToArray();
        var source = new Sprite(new Texture2D(4, 2, pixels), new Rect(1, 0, 2, 2), new Vector2(0.2f, 0.7f), 50f);

        var clone = SpriteCloner.Clone(source);
        // Changes the source array after cloning; the clone must still have 0 in its first byte.
        pixels[0] = 255;

        Assert.NotSame(source.Texture, clone.Texture);
        Assert.Equal(0, clone.Texture.Pixels![0]);
        // The first byte is left out because the array now holds 255 there.
        Assert.Equal(pixels[1..], clone.Texture.Pixels[1..]);
        Assert.Equal((4, 2), (clone.Texture.Width, clone.Texture.Height));
        Assert.Equal((source.Rect, source.Pivot, source.PixelsPerUnit), (clone.Rect, clone.Pivot, clone.PixelsPerUnit));
        // The clone owns its texture: disposing it must leave the source's texture usable.
        clone.Texture.Dispose();
        Assert.False(source.Texture.IsDisposed);
    }

    [Fact]
    public void A_sprite_whose_pixels_went_to_the_graphics_device_cannot_be_cloned()
    {
        var texture = new Texture2D(2, 2, new byte[16]);
        // Cloning reads the pixels from memory, so after their release it must throw instead of
        // giving an empty copy.
        texture.ReleasePixels();

        var failure = Assert.Throws<InvalidOperationException>(() => SpriteCloner.Clone(Texture2DConverterToSprite.Convert(texture)));
        Assert.Contains("no longer in memory", failure.Message);
    }
}
