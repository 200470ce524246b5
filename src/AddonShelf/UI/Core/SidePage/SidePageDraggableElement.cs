using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Events;

namespace AddonShelf.UI.Core.SidePage;

/// <summary>
/// A panel that rests either just outside its parent's left edge (hidden) or flush with it (shown). The
/// user drags it between the two; the release says, by the sign of the whole gesture, whether the user
/// meant to hide or to show it. The borders assume the panel's pivot and anchors lie at its parent's centre.
/// </summary>
public sealed class SidePageDraggableElement : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private RectTransform _transform = null!;
    private Vector2 _beginDragPosition;
    private float _lastParentWidth = float.NaN;

    /// <summary>Layout setting: the edge the panel belongs to; it picks the drag axis and the swipe directions.</summary>
    public Side Side { get; set; } = Side.Left;

    /// <summary>Whether drags move the panel and end in swipes; the side animator switches it off while the page hides.</summary>
    public bool IsDraggable { get; set; }

    /// <summary>The shown part, 0 at the hide border and 1 at the show border, after every move.</summary>
    public event Action<float>? OnProgress;

    /// <summary>A drag started; a slide still under way must give the panel to the finger.</summary>
    public event Action? OnDragStarted;

    public event Action? OnEndShowSwipe;

    public event Action? OnEndHideSwipe;

    public Vector2 ShowPositionBorder => new(PanelWidth / 2 - ParentWidth / 2, 0);

    public Vector2 HidePositionBorder => new(-ParentWidth / 2 - PanelWidth / 2, 0);

    /// <summary>The panel's pivot in its parent's space.</summary>
    public Vector2 Position
    {
        get => _transform.LocalPosition;
        set => _transform.LocalPosition = value;
    }

    protected override void Awake() => _transform = Transform;

    /// <summary>
    /// A resized window moves the parent's left edge about its centre; the panel moves with the edge, so
    /// a shown panel stays flush with it and a hidden one stays just outside.
    /// </summary>
    protected override void LateUpdate()
    {
        var width = ParentWidth;
        if (!float.IsNaN(_lastParentWidth) && width != _lastParentWidth)
        {
            Position -= new Vector2((width - _lastParentWidth) / 2, 0);
            _beginDragPosition -= new Vector2((width - _lastParentWidth) / 2, 0);
        }
        _lastParentWidth = width;
    }

    public void ReportProgress()
    {
        var hide = HidePositionBorder;
        var way = Vector2.Distance(ShowPositionBorder, hide);
        // A panel of no width has no way to go; it counts as hidden rather than dividing by zero.
        var progress = way > 0 ? Vector2.Distance(Position, hide) / way : 0;
        // An easing curve that overshoots must not push the background's opacity out of range.
        OnProgress?.Invoke(Math.Clamp(progress, 0, 1));
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsDraggable) return;
        _beginDragPosition = Position;
        OnDragStarted?.Invoke();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDraggable) return;
        // The pointer's own screen points: a hit point would be lost when the pointer leaves every graphic.
        var offset = eventData.LocalPosition(_transform) - eventData.PressLocalPosition(_transform);
        Position = GetNewPositionWithBorders(_beginDragPosition + offset);
        ReportProgress();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!IsDraggable) return;
        if (IsHideSwipe(eventData.PressPosition, eventData.Position)) OnEndHideSwipe?.Invoke();
        else OnEndShowSwipe?.Invoke();
    }

    public Vector2 GetNewPositionWithBorders(Vector2 candidate)
    {
        var show = ShowPositionBorder;
        var hide = HidePositionBorder;
        switch (Side)
        {
            case Side.Left when candidate.X > show.X:
            case Side.Right when candidate.X < show.X:
            case Side.Top when candidate.Y > show.Y:
            case Side.Bottom when candidate.Y < show.Y:
                return show;
            case Side.Left when candidate.X < hide.X:
            case Side.Right when candidate.X > hide.X:
            case Side.Top when candidate.Y < hide.Y:
            case Side.Bottom when candidate.Y > hide.Y:
                return hide;
            case Side.Left or Side.Right:
                return candidate with { Y = 0 };
            default:
                return candidate with { X = 0 };
        }
    }

    /// <summary>No distance or speed threshold: the sign of the whole movement decides; no movement counts as showing.</summary>
    private bool IsHideSwipe(Vector2 press, Vector2 end) => Side switch
    {
        Side.Left => press.X > end.X,
        Side.Right => press.X < end.X,
        Side.Top => press.Y > end.Y,
        _ => press.Y < end.Y,
    };

    private float ParentWidth => _transform.Parent is { } parent ? parent.Rect.Width : 0;

    private float PanelWidth => _transform.Rect.Width;
}
