/*
 * Checks how a canvas turns the window size into a scale factor and a size in its own units. Each
 * test builds its canvases first and then changes the screen size or the reference resolution, so
 * the values read afterwards must have followed the change without a frame being run.
 */
using System.Numerics;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.Tests.UI;

public sealed class CanvasScalingTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The scale is the smaller of width / 480 and height / 854: for 1280 x 854 that is min(2.67,
    /// 1) = 1. The canvas size is the window divided by it, so 240 x 854 at 0.5 gives 480 x 1708.
    /// </summary>
    [Theory]
    // window -> scale, canvas size in canvas units
    [InlineData(480, 854, 1f, 480, 854)]
    [InlineData(960, 1708, 2f, 480, 854)]
    [InlineData(1280, 854, 1f, 1280, 854)] // wider: more room across, same scale
    [InlineData(480, 1708, 1f, 480, 1708)] // taller
    [InlineData(240, 854, 0.5f, 480, 1708)] // narrow: width rules
    public void Root_canvas_covers_the_window_and_follows_a_resize(float w, float h, float scale, float cw, float ch)
    {
        var canvas = _ui.Canvas("Canvas");
        var page = UiScene.Box(canvas, "Page", 0, 0, 0, 0).Transform;
        page.AnchorMax = Vector2.One; // stretched over the canvas

        _ui.Scene.ScreenSize = new Vector2(w, h);

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(cw, ch), canvas.Transform.Rect.Size);
        Assert.Equal(new Rect(0, 0, w, h), page.WorldRect);
    }

    [Fact]
    public void Nested_canvas_keeps_its_layout_and_a_holder_does_not_move_the_root()
    {
        var holder = new SceneObject("Holder", scene: _ui.Scene);
        holder.Transform.AnchoredPosition = new Vector2(30, 40);
        var root = _ui.Canvas("Root", parent: holder.Transform);
        var nested = _ui.Canvas("Nested", parent: root.Transform);
        // At scale 2 the 100 units become 200 pixels off each axis, split between both sides: 960
        // - 200 = 760 wide, starting at 100.
        nested.Transform.SizeDelta = new Vector2(-100, -100);

        _ui.Scene.ScreenSize = new Vector2(960, 1708);

        Assert.True(root.IsRootCanvas);
        Assert.False(nested.IsRootCanvas);
        Assert.Equal(new Rect(0, 0, 960, 1708), root.Transform.WorldRect);
        Assert.Equal(new Rect(100, 100, 760, 1508), nested.Transform.WorldRect);
    }

    [Fact]
    public void Reference_resolution_is_a_setting_and_must_be_positive()
    {
        var canvas = _ui.Canvas("Canvas");
        canvas.ReferenceResolution = new Vector2(240, 427);
        // Both axes agree here: 480 / 240 and 854 / 427 are 2.
        Assert.Equal(2f, canvas.ScaleFactor);
        Assert.Throws<ArgumentOutOfRangeException>(() => canvas.ReferenceResolution = new Vector2(0, 100));
    }
}
