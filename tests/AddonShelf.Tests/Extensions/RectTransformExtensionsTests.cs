/*
 * Checks the RectTransform helpers for changing a pivot in place, reading world corners and
 * copying a rectangle. The tests build small object trees through Box in a headless scene of 480
 * by 854, act on the RectTransform and compare exact numbers. xUnit makes a new instance of the
 * class for each test case, so the scene starts empty and is disposed with the instance.
 */
using System.Numerics;
using AddonShelf.Extensions;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Tests.Extensions;

public sealed class RectTransformExtensionsTests : IDisposable
{
    private readonly HeadlessHost _host = new(new Vector2(480, 854));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A null parent makes the box a root of the scene. The size goes into SizeDelta, which equals
    /// the real size only while both anchors coincide; with stretched anchors it is added to the
    /// anchored span.
    /// </summary>
    private SceneObject Box(string name, Vector2 size, RectTransform? parent = null)
    {
        var box = new SceneObject(name, parent, _host.Scene);
        box.Transform.SizeDelta = size;
        return box;
    }

    /// <summary>
    /// The expected position is the old one plus the pivot change times the size. Third row: the
    /// pivot moves by (0.25, -0.25) on 80 by 40, a shift of (20, -10), so (3, -7) becomes (23,
    /// -17). The fractions are exact in binary, which lets the test compare floats without a
    /// tolerance.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2> PivotMoves => new()
    {
        // size delta, pivot, anchored position, new pivot, expected anchored position
        { new(100, 50), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new(-50, -25) },
        { new(100, 50), Vector2.Zero, new(10, 5), Vector2.One, new(110, 55) },
        { new(80, 40), new(0.25f, 0.75f), new(3, -7), new(0.5f, 0.5f), new(23, -17) },
        { new(80, 40), new(0.5f, 0.5f), new(3, -7), new(0.5f, 0.5f), new(3, -7) },
    };

    [Theory]
    [MemberData(nameof(PivotMoves))]
    public void A_pivot_change_shifts_the_anchored_position_and_leaves_the_rectangle_on_screen(
        Vector2 sizeDelta, Vector2 pivot, Vector2 position, Vector2 newPivot, Vector2 expected)
    {
        var parent = Box("Parent", new Vector2(300, 300));
        var t = Box("Box", sizeDelta, parent.Transform).Transform;
        t.Pivot = pivot;
        t.AnchoredPosition = position;
        // Taken before the pivot changes, as the reference for the last assertion. Corners compare
        // element by element, so their order counts too.
        var cornersBefore = t.GetWorldCorners();

        t.SetPivotWithSamePosition(newPivot);

        Assert.Equal(newPivot, t.Pivot);
        Assert.Equal(expected, t.AnchoredPosition);
        Assert.Equal(cornersBefore, t.GetWorldCorners());
    }

    [Fact]
    public void World_corners_come_bottom_left_first_clockwise_in_a_new_array_every_call()
    {
        var t = Box("Box", new Vector2(100, 50)).Transform;
        // With anchors and pivot at zero the anchored position is the bottom left corner itself,
        // so (10, 20) plus a size of 100 by 50 gives the four expected points directly.
        t.AnchorMin = t.AnchorMax = t.Pivot = Vector2.Zero;
        t.AnchoredPosition = new Vector2(10, 20);

        var first = RectTransformExtensions.GetWorldCorners(t);
        var second = RectTransformExtensions.GetWorldCorners(t);
        // Overwrites the first result after the second was fetched. If both calls handed out one
        // shared array, the second would now start with (-1, -1).
        first[0] = new Vector2(-1, -1);

        Assert.NotSame(first, second);
        Assert.Equal(new Vector2[] { new(10, 20), new(10, 70), new(110, 70), new(110, 20) }, second);
    }

    [Fact]
    public void Copying_to_a_rectangle_under_a_parent_of_another_size_keeps_the_own_size_of_the_source()
    {
        var big = Box("Big", new Vector2(400, 300));
        var small = Box("Small", new Vector2(200, 100));
        // The anchors set below span the full width and half the height of the 400 by 300 parent,
        // so the size is 400 - 20 = 380 by 150 - 10 = 140.
        var from = Box("From", new Vector2(-20, -10), big.Transform).Transform;
        from.AnchorMin = new Vector2(0, 0);
        from.AnchorMax = new Vector2(1, 0.5f);
        from.Pivot = new Vector2(0.2f, 0.8f);
        from.AnchoredPosition = new Vector2(7, 9);
        var to = Box("To", new Vector2(5, 5), small.Transform).Transform;

        from.CopySizeAndPositionTo(to);

        // SizeDelta is left out of this comparison because it has to differ: under the 200 by 100
        // parent the same anchors span 200 by 50, so reaching 380 by 140 takes a delta of (180,
        // 90).
        Assert.Equal((from.AnchorMin, from.AnchorMax, from.Pivot, from.AnchoredPosition),
            (to.AnchorMin, to.AnchorMax, to.Pivot, to.AnchoredPosition));
        Assert.Equal(new Vector2(380, 140), from.GetSizeWithCurrentAnchors());
        Assert.Equal(new Vector2(380, 140), to.GetSizeWithCurrentAnchors());
    }
}
