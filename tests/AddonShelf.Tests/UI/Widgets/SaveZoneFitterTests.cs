/*
 * Checks how SaveZoneFitter sets its anchors from the size of the scene's window. Each test builds
 * a host of a chosen size, adds the fitter and reads AnchorMin and AnchorMax straight away, as the
 * fit happens while the component is added and needs no frame.
 */
using System.Numerics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;
using AddonShelf.UI.Widgets;

namespace AddonShelf.Tests.UI.Widgets;

public sealed class SaveZoneFitterTests
{
    [Theory]
    [InlineData(480, 854)]
    [InlineData(1000, 500)]
    [InlineData(1920, 1080)]
    public void The_zone_is_the_whole_window_less_the_banner_band_of_100_pixels_at_the_bottom(float width, float height)
    {
        using var host = new HeadlessHost(new Vector2(width, height));
        var zone = new SceneObject("SafeZone", null, host.Scene).AddComponent<SaveZoneFitter>();

        // Anchors are fractions of the window, so the band of 100 pixels becomes 100 / height: 0.2
        // at a height of 500.
        Assert.Equal(new Vector2(0, 100 / height), zone.Transform.AnchorMin);
        Assert.Equal(Vector2.One, zone.Transform.AnchorMax);
    }

    [Fact]
    public void The_zone_is_fitted_once_and_a_later_window_size_is_not_followed()
    {
        using var host = new HeadlessHost(new Vector2(480, 800));
        var zone = new SceneObject("SafeZone", null, host.Scene).AddComponent<SaveZoneFitter>();

        host.Scene.ScreenSize = new Vector2(480, 400);
        host.RunFrame();

        // 0.125 is 100 / 800, from the first height; following the new height of 400 would give
        // 0.25.
        Assert.Equal(new Vector2(0, 0.125f), zone.Transform.AnchorMin);
    }

    [Fact]
    public void A_window_with_no_size_leaves_the_anchors_alone()
    {
        using var host = new HeadlessHost(Vector2.Zero);
        var zone = new SceneObject("SafeZone", null, host.Scene).AddComponent<SaveZoneFitter>();

        // A height of zero cannot be divided by, so both anchors must still hold the 0.5 they had
        // before the fit.
        Assert.Equal((new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f)), (zone.Transform.AnchorMin, zone.Transform.AnchorMax));
    }
}
