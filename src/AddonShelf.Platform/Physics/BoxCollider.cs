using System.Numerics;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.Physics;

/// <summary>
/// A rectangle that reports overlaps with other colliders, on its object's rectangle by default or with
/// a size of its own about the rectangle's centre. Only enabled colliders on active objects take part;
/// one that is disabled or destroyed ends its contacts at the next physics step.
/// </summary>
public sealed class BoxCollider : Component
{
    private int _layer;

    /// <summary>0 to 31; the world's layer matrix decides which layers meet.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or >= PhysicsWorld.LayerCount) throw new ArgumentOutOfRangeException(nameof(value), $"A layer is 0 to {PhysicsWorld.LayerCount - 1}.");
            _layer = value;
        }
    }

    /// <summary>Contacts only, no pushing; every collider here only reports contacts, so this is a label for listeners.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>A size in the object's local units; null follows the object's rectangle.</summary>
    public Vector2? Size { get; set; }

    /// <summary>Offset of the box's centre from the rectangle's centre, local units.</summary>
    public Vector2 Center { get; set; }

    internal int Id { get; set; }

    public event Action<BoxCollider>? OnContactBegin;
    public event Action<BoxCollider>? OnContactEnd;

    /// <summary>The box in world space: the bounds of its four corners after the object's scale and rotation.</summary>
    public Rect WorldBounds
    {
        get
        {
            var rect = Transform.Rect;
            var size = Size ?? rect.Size;
            var center = rect.Center + Center;
            var half = size / 2;
            var m = Transform.LocalToWorld;
            Span<Vector2> corners = stackalloc Vector2[4];
            corners[0] = Vector2.Transform(center + new Vector2(-half.X, -half.Y), m);
            corners[1] = Vector2.Transform(center + new Vector2(-half.X, half.Y), m);
            corners[2] = Vector2.Transform(center + new Vector2(half.X, half.Y), m);
            corners[3] = Vector2.Transform(center + new Vector2(half.X, -half.Y), m);
            return Rect.Bounds(corners);
        }
    }

    protected internal override void OnEnable() => Scene.Physics.Register(this);

    protected internal override void OnDisable() => Scene.Physics.Unregister(this);

    internal void RaiseBegin(BoxCollider other)
    {
        OnContactBegin?.Invoke(other);
        foreach (var listener in SceneObject.GetComponents<IContactListener>())
            if (listener is not Component { IsDestroyed: true }) listener.OnContactBegin(this, other);
    }

    internal void RaiseEnd(BoxCollider other)
    {
        OnContactEnd?.Invoke(other);
        foreach (var listener in SceneObject.GetComponents<IContactListener>())
            if (listener is not Component { IsDestroyed: true }) listener.OnContactEnd(this, other);
    }
}
