using AddonShelf.Platform.UI.Events;
using AddonShelf.Platform.UI.Scroll;

namespace AddonShelf.UI.Scrolls;

/// <summary>A scroll view that tells listeners about the user's gestures after it has handled them itself.</summary>
public class ScrollRectWithEvents : ScrollView
{
    public event Action<PointerEventData>? OnBeginDragEvent;
    public event Action<PointerEventData>? OnDragEvent;
    public event Action<PointerEventData>? OnEndDragEvent;

    /// <summary>Raised after a wheel turn over the view has been handled; the pager turns a page on it.</summary>
    public event Action<PointerEventData>? OnScrollEvent;

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        OnBeginDragEvent?.Invoke(eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        OnDragEvent?.Invoke(eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        OnEndDragEvent?.Invoke(eventData);
    }

    public override void OnScroll(PointerEventData eventData)
    {
        base.OnScroll(eventData);
        OnScrollEvent?.Invoke(eventData);
    }
}
