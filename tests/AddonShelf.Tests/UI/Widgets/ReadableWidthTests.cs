using System.Numerics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.UI.Theme;
using AddonShelf.UI.Widgets;

namespace AddonShelf.Tests.UI.Widgets;

/// <summary>A readable column on a root canvas scaled to windows of several sizes.</summary>
public sealed class ReadableWidthTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private (RectTransform Node, ReadableWidth Width) Build(Place place, bool keepLeftEdge = false)
    {
        var canvas = new SceneObject("Canvas", null, _host.Scene);
        canvas.AddComponent<Canvas>();
        var node = LayoutKit.Node(canvas.Transform, "Column", place);
        var width = node.AddComponent<ReadableWidth>();
        width.KeepLeftEdge = keepLeftEdge;
        return (node.Transform, width);
    }

    private static (float Left, float Right) Pixels(RectTransform node)
    {
        var corners = new Vector2[4];
        node.GetWorldCorners(corners);
        return (corners[0].X, corners[3].X);
    }

    [Theory]
    // window, a place inset by 16 each side: left and right edge in window pixels once fitted
    [InlineData(480, 854, 16, 464)]         // narrower than the measure: as laid out
    [InlineData(360, 640, 12, 348)]         // scaled down, still as laid out
    [InlineData(1280, 720, 370.1, 909.9)]   // 640 units at 0.843 px each, centred
    [InlineData(1920, 1080, 580, 1340)]     // 640 units would be 809 px: 760 px, centred
    [InlineData(2560, 1440, 900, 1660)]     // 760 px again
    public void The_column_is_no_wider_than_the_measure_and_stays_centred_on_its_place(int width, int height, float left, float right)
    {
        _host.Scene.ScreenSize = new Vector2(width, height);
        var (node, column) = Build(Place.Fill(16, 0, 16, 0));
        column.Fit();

        var (l, r) = Pixels(node);
        Assert.Equal(left, l, 0.5f);
        Assert.Equal(right, r, 0.5f);
    }

    [Fact]
    public void A_resize_refits_it_both_ways_and_a_left_kept_place_keeps_its_left_edge()
    {
        _host.Scene.ScreenSize = new Vector2(1280, 720);
        var (centred, _) = Build(Place.Fill());
        var (title, _) = Build(Place.Fill(100, 0, 20, 0), keepLeftEdge: true);
        _host.RunFrame();
        var scale = 720 / 854f;
        Assert.Equal((640 - AppTheme.Size.ReadingMeasure / 2 * scale, 640 + AppTheme.Size.ReadingMeasure / 2 * scale), Pixels(centred), new Tolerance());
        Assert.Equal((100 * scale, (100 + AppTheme.Size.ReadingMeasure) * scale), Pixels(title), new Tolerance());

        _host.Scene.ScreenSize = new Vector2(480, 854);
        _host.RunFrame();
        Assert.Equal((0f, 480f), Pixels(centred), new Tolerance());
        Assert.Equal((100f, 460f), Pixels(title), new Tolerance());

        _host.Scene.ScreenSize = new Vector2(1920, 1080);
        _host.RunFrame();
        Assert.Equal((580f, 1340f), Pixels(centred), new Tolerance());
    }

    private sealed class Tolerance : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 0.5f && MathF.Abs(a.Item2 - b.Item2) < 0.5f;
        public int GetHashCode((float, float) value) => 0;
    }
}
