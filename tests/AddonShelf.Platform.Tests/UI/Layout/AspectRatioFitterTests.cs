/*
 * Tests the component that keeps a rectangle at a fixed width-to-height ratio. Setting its
 * properties must resize the rectangle immediately, while a change of the parent is picked up only
 * when the next frame runs. Panels and children come from the shared layout fixture.
 */
using System.Numerics;
using AddonShelf.Platform.UI.Layout;
using Mode = AddonShelf.Platform.UI.Layout.AspectRatioFitter.AspectMode;

namespace AddonShelf.Platform.Tests.UI.Layout;

public sealed class AspectRatioFitterTests : LayoutFixture
{
    /// <summary>
    /// The ratio is width / height. At 4, fitting takes the full width and 200 / 4 = 50 of height,
    /// while enveloping takes the full height and 100 * 4 = 400 of width, overflowing the parent.
    /// </summary>
    [Theory]
    // In a 200 x 100 parent; the own rectangle starts 80 x 30.
    [InlineData(Mode.WidthControlsHeight, 2f, 80f, 40f)]
    [InlineData(Mode.HeightControlsWidth, 2f, 60f, 30f)]
    [InlineData(Mode.FitInParent, 1f, 100f, 100f)]
    [InlineData(Mode.FitInParent, 4f, 200f, 50f)]
    [InlineData(Mode.EnvelopeParent, 1f, 200f, 200f)]
    [InlineData(Mode.EnvelopeParent, 4f, 400f, 100f)]
    [InlineData(Mode.None, 4f, 80f, 30f)]
    public void Each_mode_sizes_the_rectangle_at_once(Mode mode, float ratio, float width, float height)
    {
        var parent = Panel(200, 100);
        var image = Child(parent, "Image", 80, 30);
        var fitter = image.SceneObject.AddComponent<AspectRatioFitter>();

        fitter.AspectRatio = ratio;
        fitter.Mode = mode;

        // No frame has run, so the setters alone must have done this.
        Assert.Equal(new Vector2(width, height), image.Rect.Size);
        if (mode is Mode.FitInParent or Mode.EnvelopeParent)
            Assert.Equal(parent.WorldRect.Center, image.WorldRect.Center);
    }

    [Fact]
    public void Fitting_follows_a_resized_parent_at_the_next_frame()
    {
        var parent = Panel(200, 100);
        var image = Child(parent, "Image", 10, 10);
        var fitter = image.SceneObject.AddComponent<AspectRatioFitter>();
        fitter.Mode = Mode.FitInParent;
        Host.RunFrame();

        parent.SizeDelta = new Vector2(60, 300);
        Host.RunFrame();

        // The ratio was left at its initial value, and the square shows that it is 1; the narrow
        // side of 60 limits it.
        Assert.Equal(new Vector2(60, 60), image.Rect.Size);
    }

    /// <summary>
    /// NaN needs its own case because it compares false with everything, so a plain "ratio &lt;= 0"
    /// check would let it pass.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_ratio_that_is_not_positive_is_refused(float ratio)
    {
        var fitter = Child(Panel(10, 10), "Image", 10, 10).SceneObject.AddComponent<AspectRatioFitter>();
        Assert.Throws<ArgumentOutOfRangeException>(() => fitter.AspectRatio = ratio);
    }
}
