using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;
using Microsoft.Extensions.Logging;

namespace AddonShelf.Platform.Physics;

/// <summary>
/// Finds overlapping box colliders once per frame, in world space, and raises contact begin and end
/// once per pair: begin in the first step that finds the overlap, end in the first step that no longer
/// does, including when one of the two was disabled or destroyed in between.
/// </summary>
public sealed class PhysicsWorld
{
    public const int LayerCount = 32;

    private readonly Scene _scene;
    private readonly List<BoxCollider> _colliders = new();
    private readonly uint[] _layerMasks = Enumerable.Repeat(uint.MaxValue, LayerCount).ToArray();
    private Dictionary<(int, int), (BoxCollider A, BoxCollider B)> _contacts = new();
    private int _nextId;

    public PhysicsWorld(Scene scene) => _scene = scene;

    public int ContactCount => _contacts.Count;

    /// <summary>Whether colliders on the two layers meet; every pair of layers does by default.</summary>
    public bool GetLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (_layerMasks[layerA] & (1u << layerB)) != 0;
    }

    public void SetLayerCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (collide)
        {
            _layerMasks[layerA] |= 1u << layerB;
            _layerMasks[layerB] |= 1u << layerA;
        }
        else
        {
            _layerMasks[layerA] &= ~(1u << layerB);
            _layerMasks[layerB] &= ~(1u << layerA);
        }
    }

    /// <summary>Whether the two colliders are in contact as of the last step.</summary>
    public bool AreTouching(BoxCollider a, BoxCollider b) => _contacts.ContainsKey(Key(a, b));

    internal void Register(BoxCollider collider)
    {
        if (collider.Id == 0) collider.Id = ++_nextId;
        if (!_colliders.Contains(collider)) _colliders.Add(collider);
    }

    internal void Unregister(BoxCollider collider) => _colliders.Remove(collider);

    internal void Step()
    {
        if (_colliders.Count == 0 && _contacts.Count == 0) return;
        var bounds = new Rect[_colliders.Count];
        for (var i = 0; i < bounds.Length; i++) bounds[i] = _colliders[i].WorldBounds;

        var now = new Dictionary<(int, int), (BoxCollider, BoxCollider)>();
        for (var i = 0; i < bounds.Length; i++)
        for (var j = i + 1; j < bounds.Length; j++)
        {
            var a = _colliders[i];
            var b = _colliders[j];
            if (!GetLayerCollision(a.Layer, b.Layer) || !bounds[i].Overlaps(bounds[j])) continue;
            now[Key(a, b)] = a.Id < b.Id ? (a, b) : (b, a);
        }

        var before = _contacts;
        // Swap first: handlers that ask AreTouching see this step's answer.
        _contacts = now;
        foreach (var (key, (a, b)) in before)
            if (!now.ContainsKey(key)) Raise(a, b, begin: false);
        foreach (var (key, (a, b)) in now)
            if (!before.ContainsKey(key)) Raise(a, b, begin: true);
    }

    private static void Raise(BoxCollider a, BoxCollider b, bool begin)
    {
        // A destroyed collider hears nothing more; the one left still learns that the contact ended.
        Notify(a, b, begin);
        Notify(b, a, begin);
    }

    private static void Notify(BoxCollider self, BoxCollider other, bool begin)
    {
        if (self.IsDestroyed) return;
        try
        {
            if (begin) self.RaiseBegin(other);
            else self.RaiseEnd(other);
        }
        catch (Exception e)
        {
            AppLog.For<PhysicsWorld>().LogError(e, "A contact handler on {Object} failed.", self.SceneObject.Name);
        }
    }

    private static (int, int) Key(BoxCollider a, BoxCollider b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer), $"A layer is 0 to {LayerCount - 1}.");
    }
}
