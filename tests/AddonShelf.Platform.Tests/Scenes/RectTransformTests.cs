/*
 * Pins down the layout arithmetic of scene transforms with exact numbers on a 400 x 800 screen.
 * Most tests hang objects under a root stretched over that screen, set anchors, pivot, size, scale
 * or rotation, and compare world corners or positions. The remaining checks cover point
 * conversion, reparenting and sibling order. World coordinates start at the bottom left, with Y
 * growing upwards.
 */
using System.Numerics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.Tests.Scenes;

public sealed class RectTransformTests : IDisposable
{
    private readonly HeadlessHost _host = new(new Vector2(400, 800));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Anchors from zero to one with a zero SizeDelta make the root exactly as large as the screen,
    /// so expected values can be worked out from 400 x 800.
    /// </summary>
    private SceneObject Root()
    {
        var root = new SceneObject("Root", scene: _host.Scene);
        root.Transform.AnchorMin = Vector2.Zero;
        root.Transform.AnchorMax = Vector2.One;
        root.Transform.SizeDelta = Vector2.Zero;
        return root;
    }

    /// <summary>
    /// SizeDelta is added to the span between the anchors. In the third row the span is 400 x 800,
    /// so -20 and -40 give 380 x 760 around (200, 400), hence corners (10, 20) and (390, 780). In
    /// the fourth, the pivot sits on the top edge at 800 - 10 = 790, and the height of 100 puts the
    /// bottom at 690.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPos, sizeDelta -> expected bottom-left and top-right in world
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 150f, 375f, 250f, 425f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 110f, 70f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 10f, 20f, 390f, 780f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, -10f, 0f, 100f, 0f, 690f, 400f, 790f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 0f, 0f, 30f, 30f, 370f, 0f, 400f, 30f)]
    public void Corners_follow_anchors_pivot_and_position(
        float aminX, float aminY, float amaxX, float amaxY, float pivX, float pivY,
        float posX, float posY, float sizeX, float sizeY,
        float blX, float blY, float trX, float trY)
    {
        var child = new SceneObject("Child", Root().Transform);
        var t = child.Transform;
        t.AnchorMin = new(aminX, aminY);
        t.AnchorMax = new(amaxX, amaxY);
        t.Pivot = new(pivX, pivY);
        t.AnchoredPosition = new(posX, posY);
        t.SizeDelta = new(sizeX, sizeY);

        var corners = t.GetWorldCorners();

        // Corners run clockwise from the bottom left: bottom left, top left, top right, bottom
        // right.
        Assert.Equal(new Vector2(blX, blY), corners[0]);
        Assert.Equal(new Vector2(blX, trY), corners[1]);
        Assert.Equal(new Vector2(trX, trY), corners[2]);
        Assert.Equal(new Vector2(trX, blY), corners[3]);
        Assert.Equal(trX - blX, t.Rect.Width, 3);
        Assert.Equal(trY - blY, t.Rect.Height, 3);
    }

    [Fact]
    public void Scale_and_nested_parents_compose_and_conversions_round_trip()
    {
        var root = Root();
        var panel = new SceneObject("Panel", root.Transform).Transform;
        panel.SizeDelta = new(200, 100);
        panel.LocalScale = new(2, 2);
        var item = new SceneObject("Item", panel).Transform;
        // Both anchors and the pivot at zero pin the item's bottom left corner to the panel's.
        item.AnchorMin = item.AnchorMax = Vector2.Zero;
        item.Pivot = Vector2.Zero;
        item.SizeDelta = new(10, 10);

        // The panel is centred at (200, 400) and spans 400 x 200 world units after scaling.
        Assert.Equal(new Vector2(0, 300), item.GetWorldCorners()[0]);
        // The item's 10 units are doubled by the panel's scale, so it reaches 20 units from (0,
        // 300).
        Assert.Equal(new Vector2(20, 320), item.GetWorldCorners()[2]);

        // Local points are measured from the panel's pivot and divided by its scale: (300 - 200) /
        // 2 = 50 and (450 - 400) / 2 = 25.
        var local = panel.ScreenPointToLocalPoint(new Vector2(300, 450));
        Assert.Equal(new Vector2(50, 25), local);
        Assert.Equal(new Vector2(300, 450), panel.TransformPoint(local));
        Assert.True(item.ContainsScreenPoint(new Vector2(5, 305)));
        Assert.False(item.ContainsScreenPoint(new Vector2(25, 305)));
    }

    [Fact]
    public void Rotation_turns_the_corner_list()
    {
        var t = new SceneObject("Spinner", Root().Transform).Transform;
        t.SizeDelta = new(20, 10);
        t.LocalRotation = 90;

        var corners = t.GetWorldCorners();

        // The unrotated corner lies at (-10, -5) from the centre (200, 400). A quarter turn
        // counterclockwise moves it to (5, -10), which gives (205, 390).
        Assert.Equal(205, corners[0].X, 3);
        Assert.Equal(390, corners[0].Y, 3);
    }

    [Fact]
    public void Reparenting_keeps_world_position_or_local_layout()
    {
        var root = Root();
        var a = new SceneObject("A", root.Transform).Transform;
        a.AnchoredPosition = new(-100, 0);
        a.LocalScale = new(0.5f, 0.5f);
        var b = new SceneObject("B", root.Transform).Transform;
        b.AnchoredPosition = new(100, 0);
        var child = new SceneObject("Child", a).Transform;
        child.AnchoredPosition = new(20, 0);
        // A is at x = 100 and halves its children's offsets, so the child is at 100 + 20 * 0.5 =
        // 110.
        var world = child.Position;

        child.SetParent(b, worldPositionStays: true);
        Assert.Equal(world, child.Position);
        // B is unscaled, so the child must take over the 0.5 it used to inherit in order to keep
        // its world size.
        Assert.Equal(new Vector2(0.5f, 0.5f), child.LossyScale);

        child.SetParent(a, worldPositionStays: false);
        // Without worldPositionStays the local values are carried over as they are, so the 0.5
        // gained under B remains on top of A's own scale.
        Assert.Equal(new Vector2(0.5f, 0.5f), child.LocalScale);
        Assert.Empty(b.Children);
        Assert.Same(a, child.Parent);
    }

    [Fact]
    public void Sibling_order_moves_first_last_and_by_index()
    {
        var root = Root().Transform;
        var items = Enumerable.Range(0, 4).Select(i => new SceneObject($"I{i}", root).Transform).ToArray();

        // The order goes from I0 I1 I2 I3 to I3 I0 I1 I2, then I3 I1 I2 I0, and finally I3 I2 I1
        // I0.
        items[3].SetAsFirstSibling();
        items[0].SetAsLastSibling();
        items[2].SetSiblingIndex(1);

        Assert.Equal(new[] { "I3", "I2", "I1", "I0" }, root.Children.Select(c => c.SceneObject.Name));
        // The item is a child of root, so this move would make root its own ancestor.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(items[1]));
    }
}
