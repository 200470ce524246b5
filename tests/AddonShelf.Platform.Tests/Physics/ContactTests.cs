/*
 * Checks how the scene's physics world finds and reports contacts between box colliders. The Box
 * helper places a collider and writes its begin and end events to the shared _log, where order
 * matters. Contacts are worked out as the headless host runs frames, so each test changes the
 * scene, runs at least one frame, and then reads the log or asks AreTouching.
 */
using System.Numerics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Physics;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Logs "name+other" for a begin and "name-other" for an end, so a contact between two of these
    /// boxes leaves one entry from each side. The position is relative to the parent, or to the
    /// scene when there is none.
    /// </summary>
    private BoxCollider Box(string name, Vector2 position, Vector2 size, int layer = 0, RectTransform? parent = null)
    {
        var sceneObject = new SceneObject(name, parent, _host.Scene);
        sceneObject.Transform.AnchoredPosition = position;
        sceneObject.Transform.SizeDelta = size;
        var collider = sceneObject.AddComponent<BoxCollider>();
        collider.Layer = layer;
        collider.OnContactBegin += other => _log.Add($"{name}+{other.Name}");
        collider.OnContactEnd += other => _log.Add($"{name}-{other.Name}");
        return collider;
    }

    [Fact]
    public void Overlapping_colliders_begin_once_and_end_once_when_they_part()
    {
        var ad = Box("Ad", Vector2.Zero, new(100, 100));
        var dialog = Box("Dialog", new(50, 0), new(100, 100));
        var listener = dialog.SceneObject.AddComponent<ListeningComponent>();

        // Three frames rather than one show that a contact that lasts is not reported again.
        _host.RunFrames(3);
        Assert.Equal(new[] { "Ad+Dialog", "Dialog+Ad" }, _log);
        Assert.True(_host.Scene.Physics.AreTouching(ad, dialog));

        // The boxes are 100 wide and placed by their centres: Ad spans x -50 to 50, and Dialog
        // moves from 0 to 100 over to 250 to 350.
        dialog.Transform.AnchoredPosition = new(300, 0);
        _host.RunFrames(3);

        Assert.Equal(new[] { "Ad+Dialog", "Dialog+Ad", "Ad-Dialog", "Dialog-Ad" }, _log);
        Assert.Equal(new[] { "begin Ad", "end Ad" }, listener.Calls);
    }

    /// <summary>
    /// Each way to leave, with the log it must give. A destroyed collider reports no end itself;
    /// only the one that stays does.
    /// </summary>
    public static TheoryData<string, Action<BoxCollider>, string[]> Departures => new()
    {
        { "collider disabled", c => c.Enabled = false, new[] { "Ad-Blocker", "Blocker-Ad" } },
        { "object deactivated", c => c.SceneObject.SetActive(false), new[] { "Ad-Blocker", "Blocker-Ad" } },
        { "object destroyed", c => SceneObject.Destroy(c.SceneObject), new[] { "Ad-Blocker" } },
        { "layer stops meeting", c => c.Layer = 8, new[] { "Ad-Blocker", "Blocker-Ad" } },
    };

    [Theory]
    [MemberData(nameof(Departures))]
    public void A_collider_that_leaves_the_world_ends_its_contacts_once(string how, Action<BoxCollider> leave, string[] ends)
    {
        // Needed by the layer case: both boxes start on layer 0 and meet, and moving one to layer
        // 8 parts them without any movement.
        _host.Scene.Physics.SetLayerCollision(0, 8, false);
        Box("Ad", Vector2.Zero, new(100, 100));
        var blocker = Box("Blocker", Vector2.Zero, new(50, 50));
        _host.RunFrame();
        // Drops the begin entries, so the comparison below sees only the ends.
        _log.Clear();

        leave(blocker);
        _host.RunFrames(3);

        Assert.True(ends.SequenceEqual(_log), $"{how}: {string.Join(", ", _log)}");
        Assert.Equal(0, _host.Scene.Physics.ContactCount);
    }

    /// <summary>
    /// Box A spans x -50 to 50. B at 90 starts at 40 and overlaps by 10; at 100 it starts at 50 and
    /// only shares the edge, which is no contact. On layer 8 it overlaps by half but is ignored.
    /// </summary>
    public static TheoryData<string, Vector2, int, bool> Placements => new()
    {
        { "overlapping", new(90, 0), 0, true },
        { "edges touching", new(100, 0), 0, false },
        { "layers that ignore each other", new(50, 0), 8, false },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Contacts_need_a_real_overlap_between_layers_that_meet(string name, Vector2 position, int layer, bool touching)
    {
        _host.Scene.Physics.SetLayerCollision(0, 8, false);
        var a = Box("A", Vector2.Zero, new(100, 100));
        var b = Box("B", position, new(100, 100), layer);

        _host.RunFrame();

        Assert.True(touching == _host.Scene.Physics.AreTouching(a, b), name);
    }

    [Fact]
    public void Overlap_is_found_in_world_space_through_parents_and_scale()
    {
        var left = new SceneObject("Left", scene: _host.Scene);
        left.Transform.AnchoredPosition = new(-200, 0);
        left.Transform.LocalScale = new Vector2(3, 1);
        var right = new SceneObject("Right", scene: _host.Scene);
        right.Transform.AnchoredPosition = new(200, 0);
        var a = Box("A", Vector2.Zero, new(100, 100), parent: left.Transform);   // world x -350 .. -50
        var b = Box("B", new(-160, 0), new(20, 20), parent: right.Transform);     // world x 30 .. 50
        var c = Box("C", new(-240, 0), new(20, 20), parent: right.Transform);     // world x -50 .. -30

        _host.RunFrame();
        Assert.False(_host.Scene.Physics.AreTouching(a, b));
        Assert.False(_host.Scene.Physics.AreTouching(a, c));

        // C now spans x -55 to -35 in the world and reaches 5 into A. This holds only if the
        // parent's scale of 3 is applied: unscaled, A would end at -150.
        c.Transform.AnchoredPosition = new(-245, 0);
        _host.RunFrame();
        Assert.True(_host.Scene.Physics.AreTouching(a, c));
    }

    [Fact]
    public void A_collider_with_its_own_size_uses_it_instead_of_the_rectangle()
    {
        var a = Box("A", Vector2.Zero, new(10, 10));
        var b = Box("B", new(40, 0), new(10, 10));
        _host.RunFrame();
        Assert.False(_host.Scene.Physics.AreTouching(a, b));

        // The rectangles span -5 to 5 and 35 to 45. A width of 80 takes A's collider to 40, 5 into
        // B, while its rectangle stays as it was.
        a.Size = new Vector2(80, 10);
        _host.RunFrame();

        Assert.True(_host.Scene.Physics.AreTouching(a, b));
    }

    /// <summary>
    /// Hears of contacts through IContactListener on the collider's own object, without subscribing
    /// to the collider's events. It notes only the other collider's name.
    /// </summary>
    private sealed class ListeningComponent : Component, IContactListener
    {
        public List<string> Calls { get; } = new();
        public void OnContactBegin(BoxCollider self, BoxCollider other) => Calls.Add($"begin {other.Name}");
        public void OnContactEnd(BoxCollider self, BoxCollider other) => Calls.Add($"end {other.Name}");
    }
}
