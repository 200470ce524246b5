using System.Numerics;
using AddonShelf.Platform.Input;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Drawing;

namespace AddonShelf.Platform.UI.Events;

/// <summary>
/// Sends the frame's pointer, drag, wheel and key events to widgets. The touch goes to the topmost
/// graphic that takes touches: higher canvas sorting order first, then later in depth-first sibling
/// order over earlier, skipping graphics whose groups stop blocking touches and points outside their masks.
/// </summary>
public sealed partial class EventSystem
{
    private readonly Scene _scene;
    private readonly UiTraversal _traversal = new();
    private readonly List<UiEntry> _entries = new();
    private readonly List<RaycastResult> _hits = new();
    private readonly BaseEventData _baseData;
    private float _dragThreshold = 10f;
    private SceneObject? _selected;

    public EventSystem(Scene scene)
    {
        _scene = scene;
        _baseData = new BaseEventData(this);
        Pointer = new PointerEventData(this);
    }

    public Scene Scene => _scene;

    /// <summary>Off: no events are sent; a gesture in progress ends without click.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Screen pixels the pointer must move from the press before a drag begins.</summary>
    public float DragThreshold
    {
        get => _dragThreshold;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "The drag threshold must be 0 or more pixels.");
            _dragThreshold = value;
        }
    }

    /// <summary>The primary pointer's gesture state.</summary>
    public PointerEventData Pointer { get; }

    /// <summary>The object under the pointer after the last dispatch.</summary>
    public SceneObject? HoveredObject => Pointer.PointerEnter;

    /// <summary>The object that receives keys and text: set by a press on an object with a select handler.</summary>
    public SceneObject? SelectedObject => _selected is { IsDestroyed: false } ? _selected : null;

    public void SetSelectedObject(SceneObject? target)
    {
        if (target == _selected) return;
        var previous = _selected;
        _selected = target;
        if (previous is not null) EventDispatch.Execute<IDeselectHandler, BaseEventData>(previous, _baseData, static (h, d) => h.OnDeselect(d));
        if (target is not null) EventDispatch.Execute<ISelectHandler, BaseEventData>(target, _baseData, static (h, d) => h.OnSelect(d));
    }

    /// <summary>
    /// Every graphic under a screen point that takes touches, topmost first. The list is the caller's and
    /// is cleared first.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        _traversal.Build(_scene, _entries, forDrawing: false);
        for (var i = _entries.Count - 1; i >= 0; i--)
            if (HitAt(i, screenPoint) is { } hit) results.Add(hit);
    }

    /// <summary>The topmost hit in the list as last built, for several questions about one frame's scene.</summary>
    private RaycastResult TopHitInBuiltList(Vector2 screenPoint)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
            if (HitAt(i, screenPoint) is { } hit) return hit;
        return default;
    }

    private RaycastResult? HitAt(int index, Vector2 screenPoint)
    {
        var entry = _entries[index];
        if (entry.Kind != UiEntryKind.Graphic || !entry.BlocksRaycasts) return null;
        var graphic = entry.Graphic!;
        if (!graphic.RaycastTarget) return null;
        if (entry.HasClip && !entry.Clip.Contains(screenPoint)) return null;
        if (!graphic.HitTest(screenPoint)) return null;
        return new RaycastResult(graphic, screenPoint, entry.SortingOrder);
    }

    /// <summary>The topmost graphic under a screen point, or an invalid result.</summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, _hits);
        return _hits.Count > 0 ? _hits[0] : default;
    }

    /// <summary>Dispatches the input of the current frame.</summary>
    internal void Process()
    {
        if (!Enabled)
        {
            CancelGesture();
            return;
        }
        var input = _scene.Input;
        var current = Raycast(input.PointerPosition);
        Pointer.CurrentRaycast = current;
        var over = current.IsValid ? current.SceneObject : null;

        UpdateHover(over);
        UpdateCursor(over);
        ProcessPointer(input, over);
        ProcessWheel(input, over);
        ProcessKeys(input);
    }
}
