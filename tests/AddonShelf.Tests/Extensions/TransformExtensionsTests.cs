/*
 * Checks two hierarchy helpers: moving an object to the second to last place among its siblings,
 * and destroying all children of an object. The ordering test runs against the children of a
 * parent and against scene roots, since these lists are reached in different ways. The destruction
 * test steps the host by one frame, because the children go at the end of a frame and not during
 * the call.
 */
using System.Numerics;
using AddonShelf.Extensions;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Tests.Extensions;

public sealed class TransformExtensionsTests : IDisposable
{
    private readonly HeadlessHost _host = new(new Vector2(480, 854));

    public void Dispose() => _host.Dispose();

    [Theory]
    // siblings (the moved one included), index of the moved one, order afterwards
    [InlineData(1, 0, "A")]
    [InlineData(2, 1, "BA")]
    [InlineData(2, 0, "AB")]
    [InlineData(3, 0, "BAC")]
    [InlineData(3, 1, "ABC")]
    [InlineData(3, 2, "ACB")]
    [InlineData(4, 0, "BCAD")]
    public void The_object_moves_to_the_second_to_last_place_among_children_and_among_roots(int count, int moved, string expected)
    {
        // Both passes expect the same string. For count 3 and moved 0, A leaves the front of ABC
        // and lands before C, giving BAC. A lone object has no second to last place and stays
        // where it is.
        foreach (var asRoots in new[] { false, true })
        {
            // A fresh host per pass keeps the root list limited to the siblings made here; roots
            // left from an earlier pass would change the order string.
            using var host = new HeadlessHost();
            var parent = asRoots ? null : new SceneObject("Parent", null, host.Scene).Transform;
            var siblings = Enumerable.Range(0, count)
                .Select(i => new SceneObject(((char)('A' + i)).ToString(), parent, host.Scene).Transform).ToArray();

            siblings[moved].SetAsPrenultimateSibling();

            var order = asRoots ? host.Scene.Roots : parent!.Children;
            Assert.Equal(expected, string.Concat(order.Select(t => t.SceneObject.Name)));
        }
    }

    [Fact]
    public void Destroying_all_children_takes_them_and_their_subtrees_at_the_end_of_the_frame_and_keeps_the_parent()
    {
        var parent = new SceneObject("Parent", null, _host.Scene);
        var first = new SceneObject("First", parent.Transform);
        // A child of First and not of the parent, so it shows that destruction reaches below the
        // direct children.
        var grandchild = new SceneObject("Grandchild", first.Transform);
        var second = new SceneObject("Second", parent.Transform);

        parent.Transform.DestroyAllChilds();
        // The count is still 2 straight after the call. Code that needs an empty parent has to
        // wait until the frame has ended.
        Assert.Equal(2, parent.Transform.ChildCount);
        _host.RunFrame();

        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.All(new[] { first, grandchild, second }, o => Assert.True(o.IsDestroyed));
        Assert.False(parent.IsDestroyed);
    }
}
