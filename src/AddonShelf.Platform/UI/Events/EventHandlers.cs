using AddonShelf.Platform.Input;

namespace AddonShelf.Platform.UI.Events;

// What a component implements to hear from the event system. Pointer events go to the object under the
// pointer or its nearest ancestor that has a live component with the interface; every such component on
// that one object is called, in component order.

public interface IEventSystemHandler { }

public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }

public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }

public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }

public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>Release over the object that took the press, with no drag begun in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>At the press, on the object that would take a drag; may switch the threshold off.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData eventData); }

public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }

public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }

public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>Wheel over the object; <see cref="PointerEventData.ScrollDelta"/>.Y in wheel steps, positive towards the content's start.</summary>
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData eventData); }

/// <summary>The object became the selected one (a press landed on it); it now receives keys and text.</summary>
public interface ISelectHandler : IEventSystemHandler { void OnSelect(BaseEventData eventData); }

public interface IDeselectHandler : IEventSystemHandler { void OnDeselect(BaseEventData eventData); }

/// <summary>Text typed this frame, sent to the selected object.</summary>
public interface ITextInputHandler : IEventSystemHandler { void OnTextInput(string text); }

/// <summary>Each key pressed this frame, sent to the selected object.</summary>
public interface IKeyDownHandler : IEventSystemHandler { void OnKeyDown(Key key); }

/// <summary>Enter or Space on the widget with keyboard focus: what a tap on it would do.</summary>
public interface ISubmitHandler : IEventSystemHandler { void OnSubmit(BaseEventData eventData); }

/// <summary>
/// Arrow, page, Home and End keys, offered first up the chain from the focused widget, then to the other
/// handlers that can be reached on screen; returns true when it used the key, which ends the offer.
/// </summary>
public interface INavigationKeyHandler : IEventSystemHandler { bool OnNavigationKey(NavigationKeyEventData eventData); }
