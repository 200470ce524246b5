using System.Numerics;

namespace AddonShelf.Platform.Scenes;

/// <summary>
/// The layout rectangle of an object: anchors and pivot as fractions, an anchored position and a size
/// delta in the parent's units, plus local scale and rotation. World space has x to the right and
/// y upwards, in window pixels, with the origin at the bottom-left of the window.
/// </summary>
public sealed partial class RectTransform
{
    private static int s_layoutVersion;

    private readonly List<RectTransform> _children = new();
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _localScale = Vector2.One;
    private float _localRotation;

    private int _cachedVersion = -1;
    private Rect _rect;
    private Vector2 _localPosition;
    private Matrix3x2 _localToWorld;

    internal RectTransform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Scene Scene => SceneObject.Scene;
    public RectTransform? Parent { get; private set; }
    public ListView<RectTransform> Children => new(_children);
    public int ChildCount => _children.Count;
    public RectTransform GetChild(int index) => _children[index];

    /// <summary>Any change to any rectangle invalidates every cached layout; recomputation is lazy.</summary>
    internal static void Invalidate() => s_layoutVersion++;

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }
    public Vector2 LocalScale { get => _localScale; set => Set(ref _localScale, value); }

    /// <summary>Rotation about the axis out of the screen, in degrees, counter-clockwise.</summary>
    public float LocalRotation { get => _localRotation; set => Set(ref _localRotation, value); }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Invalidate();
    }

    private void Set(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        Invalidate();
    }

    /// <summary>The own rectangle in local units, relative to the pivot.</summary>
    public Rect Rect { get { Refresh(); return _rect; } }

    /// <summary>The pivot's position in the parent's local space.</summary>
    public Vector2 LocalPosition
    {
        get { Refresh(); return _localPosition; }
        set
        {
            Refresh();
            AnchoredPosition = _anchoredPosition + (value - _localPosition);
        }
    }

    public Matrix3x2 LocalToWorld { get { Refresh(); return _localToWorld; } }

    public Matrix3x2 WorldToLocal
    {
        get
        {
            Matrix3x2.Invert(LocalToWorld, out var inverse);
            return inverse;
        }
    }

    /// <summary>The pivot in world space.</summary>
    public Vector2 Position
    {
        get => Vector2.Transform(Vector2.Zero, LocalToWorld);
        set
        {
            var parentToLocal = Parent?.WorldToLocal ?? Matrix3x2.Identity;
            LocalPosition = Vector2.Transform(value, parentToLocal);
        }
    }

    /// <summary>Scale relative to world space, ignoring rotation.</summary>
    public Vector2 LossyScale
    {
        get
        {
            var m = LocalToWorld;
            return new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        }
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().Size;
        var i = (int)axis;
        var delta = SizeDelta;
        var span = (Component(AnchorMax, i) - Component(AnchorMin, i)) * Component(parentSize, i);
        if (i == 0) delta.X = size - span; else delta.Y = size - span;
        SizeDelta = delta;
    }

    private static float Component(Vector2 v, int i) => i == 0 ? v.X : v.Y;

    /// <summary>World corners in the order bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    public Vector2[] GetWorldCorners()
    {
        var corners = new Vector2[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>Axis-aligned bounds of the world corners.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            GetWorldCorners(corners);
            return Rect.Bounds(corners);
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);
    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    /// <summary>A screen point (pixels, origin bottom-left) in this rectangle's local space.</summary>
    public Vector2 ScreenPointToLocalPoint(Vector2 screenPoint) => InverseTransformPoint(screenPoint);

    public bool ContainsScreenPoint(Vector2 screenPoint) => Rect.Contains(ScreenPointToLocalPoint(screenPoint));

    internal Rect ParentRect() => Parent?.Rect ?? new Rect(0, 0, Scene.ScreenSize.X, Scene.ScreenSize.Y);

    private void Refresh()
    {
        if (_cachedVersion == s_layoutVersion) return;
        var parentRect = ParentRect();
        var parentToWorld = Parent?.LocalToWorld ?? Matrix3x2.Identity;
        var anchorMinPos = parentRect.Min + parentRect.Size * _anchorMin;
        var anchorMaxPos = parentRect.Min + parentRect.Size * _anchorMax;
        var size = anchorMaxPos - anchorMinPos + _sizeDelta;
        _rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        _localPosition = anchorMinPos + (anchorMaxPos - anchorMinPos) * _pivot + _anchoredPosition;
        var local = Matrix3x2.CreateScale(_localScale)
            * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
            * Matrix3x2.CreateTranslation(_localPosition);
        _localToWorld = local * parentToWorld;
        _cachedVersion = s_layoutVersion;
    }

    public override string ToString() => $"{SceneObject.Name} {Rect}";
}

public enum Axis
{
    Horizontal = 0,
    Vertical = 1,
}
