using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.Platform.UI.Scroll;

namespace AddonShelf.Platform.UI.Events;

/// <summary>
/// Keyboard focus: one widget at a time, chosen by Tab in reading order among the widgets a tap could
/// reach now (so whatever lies on top, a page, an overlay, a box or an open list, scopes it by itself).
/// A focused widget that stops being reachable, moves to another parent or goes inactive loses the
/// focus, which then belongs to no widget until the next key chooses one.
/// </summary>
public sealed partial class EventSystem
{
    private readonly List<(RectTransform Node, int Version)> _focusPath = new();
    private readonly List<Selectable> _focusables = new();
    private readonly List<(Rect Area, Selectable Widget)> _ordering = new();
    private SceneObject? _focused;

    /// <summary>The widget that Enter, Space and the arrows act on; null when the page itself has the keys.</summary>
    public SceneObject? FocusedObject => _focused;

    /// <summary>Raised with the new focused object (null when focus went back to the page).</summary>
    public event Action<SceneObject?>? OnFocusChanged;

    /// <summary>The colour of the ring drawn around the focused widget.</summary>
    public Color FocusRingColor { get; set; } = Color.FromHex("#4CC46A");

    /// <summary>
    /// Gives keyboard focus to a navigable, interactable widget (false, and nothing changes, for anything
    /// else; null clears it), scrolling the views around it so that it and its ring are in view. A text
    /// field becomes the selected object too, so typing goes to it.
    /// </summary>
    public bool SetFocus(SceneObject? target)
    {
        if (target is null)
        {
            ClearFocus();
            return true;
        }
        if (NavigableOn(target) is null || !target.ActiveInHierarchy) return false;
        ScrollViewsToShow(target);
        if (target == _focused) return true;
        _focused = target;
        RecordFocusPath(target);
        if (EventDispatch.HasHandler<ISelectHandler>(target)) SetSelectedObject(target);
        else if (SelectedObject is not null) SetSelectedObject(null);
        OnFocusChanged?.Invoke(target);
        return true;
    }

    public void ClearFocus()
    {
        if (_focused is null) return;
        _focused = null;
        _focusPath.Clear();
        OnFocusChanged?.Invoke(null);
    }

    /// <summary>
    /// The navigable widgets under <paramref name="within"/> (the whole scene when null) that are live and
    /// interactable, in reading order: top to bottom, then left to right along a row. With
    /// <paramref name="reachableOnly"/> only those a tap could reach now, ordered by their visible parts;
    /// otherwise every one, visible or not, ordered by its whole rectangle. The list is the caller's and is
    /// cleared first.
    /// </summary>
    public void CollectFocusables(List<Selectable> results, SceneObject? within = null, bool reachableOnly = true)
    {
        results.Clear();
        _ordering.Clear();
        if (reachableOnly) _traversal.Build(_scene, _entries, forDrawing: false);
        var candidates = within is null
            ? _scene.FindObjectsOfType<Selectable>()
            : within.GetComponentsInChildren<Selectable>();
        foreach (var widget in candidates)
        {
            if (!widget.IsActiveAndEnabled || !widget.IsNavigable || !widget.IsInteractable()) continue;
            if (!reachableOnly)
            {
                _ordering.Add((widget.Transform.WorldRect, widget));
                continue;
            }
            if (ReachableArea(widget.SceneObject) is { } area) _ordering.Add((area, widget));
        }
        FocusOrder.Sort(_ordering);
        foreach (var (_, widget) in _ordering) results.Add(widget);
        _ordering.Clear();
    }

    /// <summary>
    /// Whether a tap at the centre of the object's visible part would land on it or on something under it
    /// in the hierarchy: nothing covers it there, no group above stops touches, and some of it is on screen.
    /// </summary>
    public bool IsReachable(SceneObject target)
    {
        _traversal.Build(_scene, _entries, forDrawing: false);
        return ReachableArea(target) is not null;
    }

    /// <summary>Drops a focus that can no longer be seen or used; the frame runs it before drawing.</summary>
    internal void ValidateFocus()
    {
        if (_focused is null || FocusStillHolds()) return;
        // A text field under a box that came over it must not go on taking the typing.
        if (SelectedObject == _focused) SetSelectedObject(null);
        ClearFocus();
    }

    private bool FocusStillHolds()
    {
        var focused = _focused!;
        if (focused.IsDestroyed || !focused.ActiveInHierarchy) return false;
        // A recycled item is taken out of its list and may come back at once holding something else.
        RectTransform? node = focused.Transform;
        foreach (var (recorded, version) in _focusPath)
        {
            if (node != recorded || recorded.ParentVersion != version) return false;
            node = recorded.Parent;
        }
        if (node is not null) return false;
        if (NavigableOn(focused) is not { } widget || !widget.IsInteractable()) return false;
        return IsReachable(focused);
    }

    private void RecordFocusPath(SceneObject target)
    {
        _focusPath.Clear();
        for (var node = target.Transform; node is not null; node = node.Parent) _focusPath.Add((node, node.ParentVersion));
    }

    private static Selectable? NavigableOn(SceneObject target)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Selectable { IsActiveAndEnabled: true, IsNavigable: true } widget) return widget;
        return null;
    }

    /// <summary>The visible part of the object, when its centre takes touches for the object; uses the built hit list.</summary>
    private Rect? ReachableArea(SceneObject target)
    {
        if (!UiVisibility.IsVisible(target) || UiVisibility.VisibleWorldRect(target) is not { } area) return null;
        var hit = TopHitInBuiltList(area.Center);
        return hit.IsValid && hit.SceneObject.Transform.IsChildOf(target.Transform) ? area : null;
    }

    private void MoveFocus(bool forward)
    {
        CollectFocusables(_focusables);
        var count = _focusables.Count;
        if (count == 0) return;
        var index = -1;
        for (var i = 0; i < count; i++)
            if (_focusables[i].SceneObject == _focused) index = i;
        var next = index < 0 ? (forward ? 0 : count - 1) : (index + (forward ? 1 : count - 1)) % count;
        var target = _focusables[next].SceneObject;
        _focusables.Clear();
        SetFocus(target);
    }

    /// <summary>Every scroll view around the target moves just enough to show it whole, ring included.</summary>
    private static void ScrollViewsToShow(SceneObject target)
    {
        for (var node = target.Parent; node is not null; node = node.Parent)
        {
            var view = node.GetComponent<ScrollView>();
            if (view is { IsActiveAndEnabled: true } && target.Transform.IsChildOf(view.Content ?? view.Transform))
                view.ScrollToShow(target.Transform, FocusRing.Margin);
        }
    }

    internal static Rect Grow(Rect rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + 2 * by, rect.Height + 2 * by);
}

/// <summary>Reading order: rows from the top down, a row being what shares the vertical extent of its first member; left to right within a row.</summary>
internal static class FocusOrder
{
    public static void Sort<T>(List<(Rect Area, T Item)> items)
    {
        // Highest top first (world y grows upwards), then leftmost.
        items.Sort(static (a, b) =>
        {
            var top = b.Area.YMax.CompareTo(a.Area.YMax);
            return top != 0 ? top : a.Area.X.CompareTo(b.Area.X);
        });
        var rowStart = 0;
        while (rowStart < items.Count)
        {
            var first = items[rowStart].Area;
            var rowEnd = rowStart + 1;
            while (rowEnd < items.Count && items[rowEnd].Area.Center.Y >= first.YMin) rowEnd++;
            items.Sort(rowStart, rowEnd - rowStart, Comparer<(Rect Area, T Item)>.Create(static (a, b) => a.Area.X.CompareTo(b.Area.X)));
            rowStart = rowEnd;
        }
    }
}
