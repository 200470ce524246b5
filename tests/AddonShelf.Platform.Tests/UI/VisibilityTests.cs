/*
 * Builds one scene with a widget for each reason to be seen or hidden, then asks
 * UiVisibility.IsVisible about them one at a time. xUnit creates the class anew for each row, so
 * the rows share no state. Rows find their widget by name through Single, so a tested name must
 * occur once in the scene.
 */
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;

namespace AddonShelf.Platform.Tests.UI;

public sealed class VisibilityTests : IDisposable
{
    private readonly UiScene _ui = new();

    public VisibilityTests()
    {
        var canvas = _ui.Canvas("Canvas");
        UiScene.ImageBox(canvas, "Plain", 10, 10, 50, 50);
        UiScene.ImageBox(canvas, "OffScreen", 600, 10, 50, 50);
        UiScene.ImageBox(canvas, "Edge", 470, 10, 50, 50); // partly on screen
        var faded = UiScene.Box(canvas, "Faded", 0, 0, 480, 854);
        faded.AddComponent<WidgetGroup>().Alpha = 0;
        // Has the same rectangle as Plain, so only the group's alpha of 0 can hide it.
        UiScene.ImageBox(faded, "InFaded", 10, 10, 50, 50);
        var viewport = UiScene.Box(canvas, "Viewport", 100, 100, 100, 100);
        viewport.AddComponent<RectMask>();
        // Starts at 150 in a viewport 100 high, so nothing overlaps; Shown spans 50 to 150 and
        // keeps its lower half inside.
        UiScene.ImageBox(viewport, "Scrolled", 0, 150, 100, 100);
        UiScene.ImageBox(viewport, "Shown", 0, 50, 100, 100);
        var off = _ui.Canvas("Off", parent: canvas.Transform);
        off.Enabled = false;
        UiScene.ImageBox(off, "InOff", 10, 10, 50, 50);
        UiScene.Box(new SceneObject("Loose", scene: _ui.Scene).Transform, "NoCanvas", 0, 0, 50, 50);
    }

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData("Plain", true)]
    [InlineData("Edge", true)]
    [InlineData("OffScreen", false)]
    [InlineData("InFaded", false)]
    [InlineData("Scrolled", false)] // wholly outside its viewport
    [InlineData("Shown", true)]
    [InlineData("InOff", false)]
    [InlineData("NoCanvas", false)]
    public void Visible_means_opaque_on_screen_inside_masks_and_under_a_canvas(string name, bool visible)
    {
        var target = _ui.Scene.AllObjects().Single(o => o.Name == name);
        Assert.Equal(visible, UiVisibility.IsVisible(target));
    }
}
