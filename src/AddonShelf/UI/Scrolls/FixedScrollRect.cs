using System.Numerics;
using AddonShelf.Platform.Input;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Events;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Scroll;
using AddonShelf.UI.Widgets;

namespace AddonShelf.UI.Scrolls;

/// <summary>
/// A pager: the user drags the content, and on release it glides to the previous, the same or the next
/// child so that one child sits in the middle of the view. One drag turns at most one page, in the
/// drag's direction, however short. A wheel turn over it turns one page the same way, and so do Left
/// and Right (Up and Down for a vertical pager).
/// </summary>
public sealed class FixedScrollRect : Component, INavigationKeyHandler
{
    private Vector2? _lerpTo;
    private bool _isDragging;
    private int _nowChild;
    private RectTransform _content = null!;

    /// <summary>Layout setting: the pivot every child of the content gets.</summary>
    public Vector2 AllElementsPivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Layout setting: each frame the glide covers this times the frame time (at most all) of the remaining way.</summary>
    public float DecelerationRate { get; set; } = 10;

    /// <summary>Layout setting: the glide ends once the squared distance to its target is at most this.</summary>
    public float MinLerpedMagnitude { get; set; } = 0.25f;

    /// <summary>Raised with the new page when it is chosen, before the glide to it.</summary>
    public event Action<int>? OnChildChanged;

    public ScrollRectWithEvents ScrollRect { get; private set; } = null!;

    /// <summary>The current page.</summary>
    public int NowChild => _nowChild;

    public bool IsGliding => _lerpTo is not null;

    protected override void Awake()
    {
        ScrollRect = GetComponent<ScrollRectWithEvents>()
            ?? throw new InvalidOperationException($"'{Name}' needs a scroll view with events on the same object.");
        _content = ScrollRect.Content
            ?? throw new InvalidOperationException($"The scroll view on '{Name}' has no content.");
        // The pager places the content itself; clamping or a glide of the scroll view's own would fight it.
        ScrollRect.MovementType = ScrollMovementType.Unrestricted;
        ScrollRect.Inertia = false;
        ScrollRect.OnBeginDragEvent += OnBeginDrag;
        ScrollRect.OnEndDragEvent += OnEndDrag;
        ScrollRect.OnScrollEvent += OnWheel;

        var children = _content.SceneObject.GetComponent<OnChildrensListChangedNotifier>()
            ?? _content.SceneObject.AddComponent<OnChildrensListChangedNotifier>();
        children.OnChildrensListChanged += () =>
        {
            SetPivotOnChilds();
            OnChildsSizeChanged();
        };
        var size = _content.SceneObject.GetComponent<OnRectTransformSizeChangedNotifier>()
            ?? _content.SceneObject.AddComponent<OnRectTransformSizeChangedNotifier>();
        size.OnSizeChanged += OnChildsSizeChanged;

        SetPivotOnContent();
        SetPivotOnChilds();
    }

    /// <summary>Jumps to a page. A page the content does not have yet is remembered and centred when it arrives.</summary>
    public void SetChild(int index)
    {
        _nowChild = index;
        // A glide still running would pull the content back to the old page.
        _lerpTo = null;
        if (IsChild(index)) _content.LocalPosition = CurrentTarget();
        OnChildChanged?.Invoke(_nowChild);
    }

    /// <summary>Glides to a page; listeners hear of it at once.</summary>
    public void SetChildWithLerp(int index)
    {
        _nowChild = index;
        _lerpTo = IsChild(index) ? CurrentTarget() : null;
        OnChildChanged?.Invoke(_nowChild);
    }

    /// <summary>Back to page 0 without moving the content.</summary>
    public void ToBaseState()
    {
        _nowChild = 0;
        _lerpTo = null;
    }

    public int GetPreviousChildIndex() => Math.Max(_nowChild - 1, 0);

    public int GetNextChildIndex() => _nowChild + 1 < _content.ChildCount ? _nowChild + 1 : _nowChild;

    /// <summary>The content position that brings the child's pivot onto the content's origin.</summary>
    public Vector2 ContentLerpTo(int childIndex)
    {
        var child = _content.GetChild(childIndex);
        return -_content.InverseTransformPoint(child.Position);
    }

    protected override void LateUpdate()
    {
        if (_lerpTo is not { } target || _content.ChildCount == 0) return;
        var t = Math.Clamp(Math.Min(DecelerationRate * Scene.Time.DeltaTime, 1), 0, 1);
        var current = _content.LocalPosition;
        var next = current + t * (target - current);
        if (Vector2.DistanceSquared(next, target) > MinLerpedMagnitude)
        {
            _content.LocalPosition = next;
            return;
        }
        _content.LocalPosition = target;
        _lerpTo = null;
    }

    private void OnBeginDrag(PointerEventData eventData)
    {
        _lerpTo = null;
        _isDragging = true;
    }

    private void OnEndDrag(PointerEventData eventData)
    {
        _isDragging = false;
        if (_content.ChildCount == 0) return;
        var direction = eventData.Position - eventData.PressPosition;
        var horizontal = ScrollRect.Horizontal;
        var vertical = ScrollRect.Vertical;
        int target;
        if ((direction.X > 0 && horizontal) || (direction.Y < 0 && vertical)) target = GetPreviousChildIndex();
        else if ((direction.X < 0 && horizontal) || (direction.Y > 0 && vertical)) target = GetNextChildIndex();
        else target = _nowChild;
        // A page lost since it was chosen leaves the content on the nearest one there is.
        SetChildWithLerp(Math.Clamp(target, 0, _content.ChildCount - 1));
    }

    /// <summary>Wheel steps towards the content's start turn back a page, the others forward.</summary>
    private void OnWheel(PointerEventData eventData)
    {
        if (_isDragging || _content.ChildCount == 0 || eventData.ScrollDelta.Y == 0) return;
        var target = eventData.ScrollDelta.Y > 0 ? GetPreviousChildIndex() : GetNextChildIndex();
        SetChildWithLerp(Math.Clamp(target, 0, _content.ChildCount - 1));
    }

    public bool OnNavigationKey(NavigationKeyEventData eventData)
    {
        if (_isDragging || _content.ChildCount == 0 || eventData.Modifiers != KeyModifiers.None) return false;
        var horizontal = ScrollRect.Horizontal;
        var back = horizontal ? Key.Left : Key.Up;
        var forward = horizontal ? Key.Right : Key.Down;
        if (eventData.Key != back && eventData.Key != forward) return false;
        var target = eventData.Key == back ? GetPreviousChildIndex() : GetNextChildIndex();
        SetChildWithLerp(Math.Clamp(target, 0, _content.ChildCount - 1));
        return true;
    }

    private void OnChildsSizeChanged()
    {
        if (_isDragging || !IsChild(_nowChild)) return;
        var target = CurrentTarget();
        if (_lerpTo is null) _content.LocalPosition = target;
        else _lerpTo = target;
    }

    private void SetPivotOnContent()
    {
        var pivot = _content.Pivot;
        if (ScrollRect.Horizontal) _content.Pivot = pivot with { Y = 0.5f };
        else if (ScrollRect.Vertical) _content.Pivot = pivot with { X = 0.5f };
    }

    private void SetPivotOnChilds()
    {
        foreach (var child in _content.Children) child.Pivot = AllElementsPivot;
    }

    private bool IsChild(int index) => index >= 0 && index < _content.ChildCount;

    /// <summary>Where the current page sits once the content's layout has caught up with this frame's changes.</summary>
    private Vector2 CurrentTarget()
    {
        LayoutRebuilder.ForceRebuildLayoutImmediate(_content);
        return ContentLerpTo(_nowChild);
    }
}
