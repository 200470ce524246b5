/*
 * Verifies which draw calls images produce, with a recording renderer in place of a real one. Each
 * test sets up one image, draws the scene through the helper and inspects the recorded call.
 * Layout coordinates grow upwards from the bottom of the window while recorded rectangles grow
 * downwards from its top, so expected positions are written as window height minus the image's top
 * edge.
 */
using System.Numerics;
using AddonShelf.Platform.Media;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.Platform.UI.Drawing;
using Kind = AddonShelf.Platform.Tests.UI.RecordingRenderer.Kind;

namespace AddonShelf.Platform.Tests.UI;

public sealed class ImageDrawingTests : IDisposable
{
    private readonly UiScene _ui = new();
    private readonly Canvas _canvas;
    private readonly Sprite _sprite = Sprite.Create(new Texture2D(200, 100));

    public ImageDrawingTests() => _canvas = _ui.Canvas("Canvas");

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Forgets earlier calls, draws the whole scene and insists on exactly one draw, so a test
    /// using it can have only one visible image.
    /// </summary>
    private RecordingRenderer.Call DrawOnly(Image image)
    {
        _ui.Renderer.Clear();
        SceneDrawer.Draw(_ui.Scene, _ui.Renderer);
        return Assert.Single(_ui.Renderer.Draws);
    }

    [Fact]
    public void Plain_image_fills_its_window_rectangle_with_a_scaled_corner_radius()
    {
        _ui.Scene.ScreenSize = new Vector2(960, 1708); // twice the reference: canvas scale 2
        var image = UiScene.ImageBox(_canvas, "Card", 10, 20, 100, 50, Color.FromHex("#4CC46A"));
        image.CornerRadius = 12;

        var call = DrawOnly(image);

        Assert.Equal(Kind.FillRect, call.Kind);
        // The top edge lies at (20 + 50) * 2 = 140 pixels above the bottom; position, size and
        // radius are all doubled by the canvas scale.
        Assert.Equal(new Rect(20, 1708 - 140, 200, 100), call.Rect);
        Assert.Equal(24, call.Radius);
        Assert.Equal(Color.FromHex("#4CC46A"), call.Color);
    }

    [Theory]
    [InlineData(FillOrigin.Left, 10f, 0f)]
    [InlineData(FillOrigin.Right, 150f, 140f)]
    public void Horizontal_fill_cuts_the_picture_and_its_source_from_the_origin(FillOrigin origin, float destX, float sourceX)
    {
        var image = UiScene.ImageBox(_canvas, "Bar", 10, 0, 200, 100);
        image.Sprite = _sprite;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = origin;
        // 0.3 of 200 leaves 60 pixels. From the right they start 140 in, at 10 + 140 = 150 on
        // screen and 140 in the texture, so the picture is cut and not squeezed.
        image.FillAmount = 0.3f;

        var call = DrawOnly(image);

        Assert.Equal(Kind.Texture, call.Kind);
        Assert.Equal(destX, call.Rect.X, 3);
        Assert.Equal(60, call.Rect.Width, 3);
        Assert.Equal(sourceX, call.Source.X, 3);
        Assert.Equal(60, call.Source.Width, 3);
    }

    [Fact]
    public void Radial_fill_without_sprite_is_a_clockwise_ring_from_the_top_that_turns_with_the_object()
    {
        var image = UiScene.ImageBox(_canvas, "Spinner", 0, 0, 80, 80, Color.White);
        image.Transform.Pivot = new Vector2(0.5f, 0.5f);
        image.Transform.AnchoredPosition = new Vector2(240, 427);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.25f;
        image.RingThickness = 8;

        var upright = DrawOnly(image);
        image.Transform.LocalRotation = 30; // counter-clockwise on screen
        var turned = DrawOnly(image);
        // Takes effect only for the draw at the end; both calls compared before that are already
        // recorded.
        image.FillAmount = 0;

        // A quarter of 360 degrees ends at 90; the outer radius is half of 80 and the inner one is
        // 40 - 8 = 32.
        Assert.Equal((Kind.Ring, 0f, 90f, 32f, 40f), (upright.Kind, upright.Start, upright.End, upright.Inner, upright.Radius));
        Assert.Equal(new Vector2(240, 854 - 427), upright.Rect.Center);
        // Recorded angles run clockwise, so a counter-clockwise turn of 30 shifts the span from
        // 0..90 to -30..60.
        Assert.Equal(-30f, turned.Start, 3);
        Assert.Equal(60f, turned.End, 3);
        // The helper would fail here, since an empty fill must give no draw at all.
        _ui.Renderer.Clear();
        SceneDrawer.Draw(_ui.Scene, _ui.Renderer);
        Assert.Empty(_ui.Renderer.Draws);
    }

    [Fact]
    public void Preserve_aspect_centres_the_picture_inside_its_rectangle()
    {
        var image = UiScene.ImageBox(_canvas, "Picture", 0, 0, 100, 100);
        image.Sprite = _sprite; // 2:1
        image.PreserveAspect = true;

        var call = DrawOnly(image);

        // A 2:1 picture in a 100 x 100 box is 100 x 50 with 25 free above and below, which puts
        // its top edge at 75.
        Assert.Equal(new Rect(0, 854 - 75, 100, 50), call.Rect);
    }

    [Fact]
    public void Rotated_picture_turns_about_its_pivot_clockwise_in_window_terms()
    {
        var image = UiScene.ImageBox(_canvas, "Turned", 0, 0, 100, 40);
        image.Sprite = _sprite;
        image.Transform.Pivot = new Vector2(0.25f, 0.5f);
        image.Transform.AnchoredPosition = new Vector2(200, 300);
        image.Transform.LocalRotation = 90;

        var call = DrawOnly(image);

        Assert.Equal(-90f, call.Rotation, 3);
        // The pivot as a distance from the top-left corner: 0.25 * 100 and 0.5 * 40.
        Assert.Equal(new Vector2(25, 20), call.Origin);
        // The turning point, top-left + origin, is the pivot in window pixels.
        Assert.Equal(new Vector2(200, 854 - 300), call.Rect.Min + call.Origin);
    }
}
