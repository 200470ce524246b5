using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Events;

namespace AddonShelf.Platform.UI.Scroll;

/// <summary>
/// A viewport the user drags, with a content rectangle inside it. Drags move the content 1:1 with the
/// pointer; after release the content glides on (inertia) and, past an edge, springs back (elastic)
/// or stops there (clamped). The glide and spring run in the late step, after every per-frame
/// update, on unscaled time, so a paused game clock does not freeze the list under the finger.
/// Drag handlers are virtual: subclasses change who owns a gesture and call the base to scroll.
/// </summary>
public partial class ScrollView : Component,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private RectTransform? _content;
    private RectTransform? _viewport;
    private bool _horizontal = true;
    private bool _vertical = true;
    private float _elasticity = 0.1f;
    private float _decelerationRate = 0.135f;

    // Bounds in the viewport's local space, refreshed before every use.
    private Rect _viewBounds;
    private Rect _contentBounds;

    /// <summary>The moving rectangle whose children are the items.</summary>
    public RectTransform? Content
    {
        get => _content;
        set
        {
            if (_content == value) return;
            _content = value;
            StopMovement();
            UpdatePrevious();
        }
    }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport
    {
        get => _viewport;
        set
        {
            if (_viewport == value) return;
            _viewport = value;
            UpdatePrevious();
        }
    }

    public RectTransform ViewRect => _viewport ?? Transform;

    public bool Horizontal { get => _horizontal; set => _horizontal = value; }
    public bool Vertical { get => _vertical; set => _vertical = value; }

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Roughly how many seconds an elastic return past an edge takes.</summary>
    public float Elasticity
    {
        get => _elasticity;
        set => _elasticity = Math.Max(0, value);
    }

    /// <summary>Whether the content glides on after release.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The part of the glide speed left after one second (0 stops at once, 1 never slows).</summary>
    public float DecelerationRate
    {
        get => _decelerationRate;
        set => _decelerationRate = Math.Clamp(value, 0, 1);
    }

    /// <summary>Content units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Speed of the content in its parent's units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Raised with <see cref="NormalizedPosition"/> in the late step of a frame in which the content or the view moved or resized.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>The viewport's rectangle in its own local space.</summary>
    public Rect ViewBounds { get { UpdateBounds(); return _viewBounds; } }

    /// <summary>The content's extent in the viewport's local space, widened to the view when smaller (about its pivot).</summary>
    public Rect ContentBounds { get { UpdateBounds(); return _contentBounds; } }

    public void StopMovement() => Velocity = Vector2.Zero;

    protected internal override void OnEnable() => UpdatePrevious();

    protected internal override void OnDisable()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    protected void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (_content is null)
        {
            _contentBounds = default;
            return;
        }
        Span<Vector2> corners = stackalloc Vector2[4];
        _content.GetWorldCorners(corners);
        var toView = view.WorldToLocal;
        for (var i = 0; i < 4; i++) corners[i] = Vector2.Transform(corners[i], toView);
        var bounds = Rect.Bounds(corners);

        // Content smaller than the view behaves as if it filled it, pinned at its pivot.
        var min = bounds.Min;
        var size = bounds.Size;
        var excess = _viewBounds.Size - size;
        var pivot = _content.Pivot;
        if (excess.X > 0)
        {
            min.X -= excess.X * pivot.X;
            size.X = _viewBounds.Width;
        }
        if (excess.Y > 0)
        {
            min.Y -= excess.Y * pivot.Y;
            size.Y = _viewBounds.Height;
        }
        _contentBounds = new Rect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>
    /// The move that would bring the content, shifted by <paramref name="delta"/>, back inside its edges;
    /// zero when unrestricted.
    /// </summary>
    protected Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted) return offset;
        const float tolerance = 0.001f;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (_horizontal)
        {
            if (min.X - _viewBounds.XMin > tolerance) offset.X = _viewBounds.XMin - min.X;
            else if (_viewBounds.XMax - max.X > tolerance) offset.X = _viewBounds.XMax - max.X;
        }
        if (_vertical)
        {
            if (_viewBounds.YMax - max.Y > tolerance) offset.Y = _viewBounds.YMax - max.Y;
            else if (min.Y - _viewBounds.YMin > tolerance) offset.Y = _viewBounds.YMin - min.Y;
        }
        return offset;
    }

    /// <summary>Moves the content on the enabled axes only.</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (_content is null) return;
        var current = _content.AnchoredPosition;
        if (!_horizontal) position.X = current.X;
        if (!_vertical) position.Y = current.Y;
        if (position == current) return;
        _content.AnchoredPosition = position;
        UpdateBounds();
    }
}
