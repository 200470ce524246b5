/*
 * Turns the frame's pointer position, button and wheel into hover, press, drag, click and scroll
 * events on scene objects. Process finds the top hit once per frame and hands it to UpdateHover,
 * ProcessPointer and ProcessWheel in that order. A gesture lives in the shared Pointer data and
 * _pointerDown: Press fills them, Move may turn the press into a drag, and Release sends the
 * closing events and resets them. Handlers get that same data object, so a change they make, such
 * as clearing UseDragThreshold, steers the later steps.
 */
using System.Numerics;
using AddonShelf.Platform.Input;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI.Events;

public sealed partial class EventSystem
{
    /// <summary>
    /// The last hovered object followed by its ancestors, deepest first; UpdateHover relies on that
    /// order to stop at the first shared ancestor.
    /// </summary>
    private readonly List<SceneObject> _hovered = new();
    private Vector2 _lastPosition;
    private bool _pointerDown;

    /// <summary>Enter and exit for the hovered object and its ancestors, deepest first, as the pointer moves on.</summary>
    private void UpdateHover(SceneObject? over)
    {
        var data = Pointer;
        if (over == data.PointerEnter) return;

        // Ancestors shared by the old and the new object stay hovered and hear nothing.
        for (var i = 0; i < _hovered.Count; i++)
        {
            var node = _hovered[i];
            // Going from button A to its sibling B in panel P, A gets an exit, P ends the loop,
            // and below only B gets an enter.
            if (over is not null && over.Transform.IsChildOf(node.Transform)) break;
            EventDispatch.Execute<IPointerExitHandler, PointerEventData>(node, data, static (h, d) => h.OnPointerExit(d));
        }
        var previous = data.PointerEnter;
        data.PointerEnter = over;
        _hovered.Clear();
        for (var node = over; node is not null; node = node.Parent)
        {
            _hovered.Add(node);
            // Skips only the event: the walk goes on so that shared ancestors are recorded for the
            // next exit pass.
            if (previous is not null && previous.Transform.IsChildOf(node.Transform)) continue;
            EventDispatch.Execute<IPointerEnterHandler, PointerEventData>(node, data, static (h, d) => h.OnPointerEnter(d));
        }
    }

    private void ProcessPointer(InputState input, SceneObject? over)
    {
        var data = Pointer;
        var position = input.PointerPosition;
        data.Delta = input.PointerPressed ? Vector2.Zero : position - _lastPosition;
        data.Position = position;
        _lastPosition = position;

        // Press and release may arrive in one frame; both then run, so a quick tap still clicks.
        if (input.PointerPressed) Press(over);
        else if (_pointerDown && input.PointerHeld) Move();
        if (input.PointerReleased && _pointerDown) Release(over);
    }

    private void Press(SceneObject? over)
    {
        var data = Pointer;
        _pointerDown = true;
        data.PressPosition = data.Position;
        data.PressRaycast = data.CurrentRaycast;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.Delta = Vector2.Zero;
        data.ScrollDelta = Vector2.Zero;

        // The pointer takes over from the keyboard: no ring stays behind on the widget the keys left.
        ClearFocus();
        // A press elsewhere takes the keyboard away from a text field.
        SetSelectedObject(EventDispatch.GetEventHandler<ISelectHandler>(over));

        var pressed = EventDispatch.ExecuteHierarchy<IPointerDownHandler, PointerEventData>(over, data, static (h, d) => h.OnPointerDown(d));
        // With no down handler to take the press, the click handler's object holds it, so Release
        // can match it.
        pressed ??= EventDispatch.GetEventHandler<IPointerClickHandler>(over);
        data.PointerPress = pressed;
        data.RawPointerPress = over;

        // Looked up apart from the press, so a list can own the drag while a button inside it
        // holds the press.
        data.PointerDrag = EventDispatch.GetEventHandler<IDragHandler>(over);
        if (data.PointerDrag is not null)
            EventDispatch.Execute<IInitializePotentialDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Move()
    {
        var data = Pointer;
        if (data.PointerDrag is null) return;
        if (!data.Dragging)
        {
            var moved = data.Position - data.PressPosition;
            var threshold = data.UseDragThreshold ? _dragThreshold : 0f;
            // Measured from the press point, not per frame, and in squares: at threshold 10, an
            // offset of (6, 7) gives 85 and waits, while (6, 8) gives 100 and begins the drag.
            if (!data.IsPointerMoving || moved.LengthSquared() < threshold * threshold) return;
            BeginDrag();
        }
        // Also runs in the frame that began the drag, so OnDrag follows OnBeginDrag at once.
        if (data.IsPointerMoving)
            EventDispatch.Execute<IDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
    }

    private void BeginDrag()
    {
        var data = Pointer;
        data.Dragging = true;
        data.EligibleForClick = false;
        EventDispatch.Execute<IBeginDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d));
        // The press loses its object once someone else drags: a button under a list lets go.
        if (data.PointerPress is not null && data.PointerPress != data.PointerDrag)
        {
            EventDispatch.Execute<IPointerUpHandler, PointerEventData>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
            // Keeps Release from sending this object a second up event.
            data.PointerPress = null;
        }
    }

    private void Release(SceneObject? over)
    {
        var data = Pointer;
        _pointerDown = false;
        EventDispatch.Execute<IPointerUpHandler, PointerEventData>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));

        var clickTarget = EventDispatch.GetEventHandler<IPointerClickHandler>(over);
        // A click needs the release over the same click handler's object that holds the press.
        if (data.EligibleForClick && data.PointerPress is not null && data.PointerPress == clickTarget)
            EventDispatch.Execute<IPointerClickHandler, PointerEventData>(clickTarget, data, static (h, d) => h.OnPointerClick(d));

        if (data.Dragging)
            EventDispatch.Execute<IEndDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));

        // Reset only after the events above, whose handlers can still read the gesture.
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
    }

    /// <summary>Ends a gesture without a click, as when the event system is switched off mid-press.</summary>
    private void CancelGesture()
    {
        if (!_pointerDown) return;
        var data = Pointer;
        data.EligibleForClick = false;
        Release(null);
    }

    private void ProcessWheel(InputState input, SceneObject? over)
    {
        if (input.Wheel == 0) return;
        var data = Pointer;
        data.ScrollDelta = new Vector2(0, input.Wheel);
        EventDispatch.ExecuteHierarchy<IScrollHandler, PointerEventData>(over, data, static (h, d) => h.OnScroll(d));
        // The data object outlives this event, so the wheel step must not linger in later ones.
        data.ScrollDelta = Vector2.Zero;
    }
}
