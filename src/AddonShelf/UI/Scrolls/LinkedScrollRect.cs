using AddonShelf.Platform.UI.Events;
using AddonShelf.Platform.UI.Scroll;

namespace AddonShelf.UI.Scrolls;

/// <summary>
/// A scroll view inside another one that scrolls the other way. The first movement of each drag decides
/// whose drag it is: along this view's own axis it scrolls this view, across it the enclosing one.
/// </summary>
public class LinkedScrollRect : ScrollView
{
    private ScrollView? _linkedScrollRect;
    private NowScrollRectDragging _nowDragging;

    /// <summary>Layout setting: screen units the pointer must move along one axis before the owner is decided.</summary>
    public float MinMagnitudeToDrag { get; set; } = 10;

    /// <summary>The nearest enclosing scroll view; null when there is none.</summary>
    public ScrollView? LinkedScroll => _linkedScrollRect;

    public NowScrollRectDragging NowDragging => _nowDragging;

    protected override void Awake()
    {
        base.Awake();
        _linkedScrollRect = SceneObject.Parent?.GetComponentInParent<ScrollView>();
    }

    /// <summary>A press catches the enclosing view's glide too, as a press on it would.</summary>
    public override void OnInitializePotentialDrag(PointerEventData eventData)
    {
        base.OnInitializePotentialDrag(eventData);
        _linkedScrollRect?.OnInitializePotentialDrag(eventData);
    }

    public override void OnBeginDrag(PointerEventData eventData) => _nowDragging = NowScrollRectDragging.Undetected;

    public override void OnDrag(PointerEventData eventData)
    {
        switch (_nowDragging)
        {
            case NowScrollRectDragging.This:
                base.OnDrag(eventData);
                return;
            case NowScrollRectDragging.Linked:
                _linkedScrollRect?.OnDrag(eventData);
                return;
        }

        var moved = eventData.Position - eventData.PressPosition;
        var along = Horizontal ? moved.X : moved.Y;
        var across = Horizontal ? moved.Y : moved.X;
        if (Math.Abs(along) >= MinMagnitudeToDrag)
        {
            _nowDragging = NowScrollRectDragging.This;
            // Starts from the pointer as it is now, so nothing jumps.
            base.OnBeginDrag(eventData);
        }
        else if (Math.Abs(across) >= MinMagnitudeToDrag && _linkedScrollRect is not null)
        {
            _nowDragging = NowScrollRectDragging.Linked;
            _linkedScrollRect.OnBeginDrag(eventData);
        }
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        if (_nowDragging == NowScrollRectDragging.This) base.OnEndDrag(eventData);
        else if (_nowDragging == NowScrollRectDragging.Linked) _linkedScrollRect?.OnEndDrag(eventData);
        _nowDragging = NowScrollRectDragging.Undetected;
    }
}
