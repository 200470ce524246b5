using System.Numerics;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI.Events;

/// <summary>Carried by every event; lets a handler reach the event system.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem) => EventSystem = eventSystem;

    public EventSystem EventSystem { get; }

    /// <summary>The selected object, which receives keys and text.</summary>
    public SceneObject? SelectedObject => EventSystem.SelectedObject;
}

/// <summary>One arrow, page, Home or End key for an <see cref="INavigationKeyHandler"/>.</summary>
public sealed class NavigationKeyEventData : BaseEventData
{
    public NavigationKeyEventData(EventSystem eventSystem, Input.Key key, Input.KeyModifiers modifiers) : base(eventSystem)
    {
        Key = key;
        Modifiers = modifiers;
    }

    public Input.Key Key { get; }
    public Input.KeyModifiers Modifiers { get; }

    /// <summary>The widget with keyboard focus is the handler's object or lies under it.</summary>
    public bool FocusInside { get; internal set; }
}

/// <summary>
/// The primary pointer's gesture. Positions are screen points: pixels, origin bottom-left, y up, which is
/// also world space, so no camera is needed to convert them.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public PointerEventData(EventSystem eventSystem) : base(eventSystem) { }

    public Vector2 Position { get; set; }

    /// <summary>Where the current press went down; kept until the next press.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Wheel steps this frame; positive y turns towards the content's start (up).</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>The object that took the press (its down or click handler); null after a drag began.</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object the press landed on, whether or not it handles it.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object that takes this gesture's drag events.</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>The object under the pointer now (the top hit).</summary>
    public SceneObject? PointerEnter { get; set; }

    /// <summary>Top hit at the press and now.</summary>
    public RaycastResult PressRaycast { get; set; }
    public RaycastResult CurrentRaycast { get; set; }

    public bool Dragging { get; set; }

    /// <summary>Whether a release may still count as a click; a drag beginning clears it.</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>True by default; a handler of the potential drag can clear it to drag from the first move.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool IsPointerMoving => Delta.LengthSquared() > 0;

    /// <summary>The press and current points in world space (the same as the screen points).</summary>
    public Vector2 PressWorldPosition => PressPosition;
    public Vector2 WorldPosition => Position;

    /// <summary>The current position in a rectangle's local space.</summary>
    public Vector2 LocalPosition(RectTransform rect) => rect.ScreenPointToLocalPoint(Position);

    public Vector2 PressLocalPosition(RectTransform rect) => rect.ScreenPointToLocalPoint(PressPosition);

    /// <summary>
    /// A screen point in a rectangle's local space; false when the rectangle is degenerate (zero scale),
    /// the one case where no local point exists.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix3x2.Invert(rect.LocalToWorld, out var inverse))
        {
            localPoint = default;
            return false;
        }
        localPoint = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local) && rect.Rect.Contains(local);

    public override string ToString() =>
        $"pos {Position} press {PressPosition} delta {Delta} pressed {PointerPress?.Name} drag {PointerDrag?.Name} dragging {Dragging}";
}
