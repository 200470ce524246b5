using System.Numerics;
using AddonShelf.Platform.Input;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
using AddonShelf.Platform.UI.Events;

namespace AddonShelf.UI.Scrolls;

/// <summary>
/// The keys of a top-to-bottom recycling list. Down and Up move the focus from widget to widget of the
/// items in reading order (so a row of several cards is walked card by card), the focused one scrolled
/// fully into view; the first Down while the focus is elsewhere takes the first visible one. PageDown and
/// PageUp scroll by the window's height, Home to the start and End as far as the items delivered at the
/// press go. The list only holds the items near its window, so a long move runs over several frames, the
/// list adding an item a frame as it goes; a focus in the list then lands on the widget nearest the
/// place it had on screen.
/// </summary>
public abstract partial class DynamicScrollRect : INavigationKeyHandler
{
    // A move that has not advanced for this many frames has met the end of what the list can show.
    private const int StalledFramesToStop = 3;

    private readonly List<Selectable> _keyTargets = new();
    private float _pendingScroll;
    private int _stalledFrames;
    private int _endLimit = -1;
    private Vector2? _refocusAt;

    /// <summary>How many items the list could show now (its delivered data); End stops at the count taken at the press.</summary>
    protected virtual int DeliveredCount => 0;

    /// <summary>How many leading items of the data have been shown up to now: the last shown position plus one.</summary>
    protected virtual int ShownCount => 0;

    /// <summary>Starts the list again from its first item, keeping the data; false when the list cannot, and Home then scrolls back.</summary>
    protected virtual bool JumpToStart() => false;

    public bool OnNavigationKey(NavigationKeyEventData eventData)
    {
        if (DynamicScroll is not VerticalDynamicScroll || eventData.Modifiers != KeyModifiers.None) return false;
        var events = eventData.EventSystem;
        switch (eventData.Key)
        {
            case Key.Down or Key.Up:
                return MoveFocus(events, eventData.Key == Key.Down, eventData.FocusInside);
            case Key.PageDown or Key.PageUp:
                StartMove(events, eventData.FocusInside, ViewHeight() * (eventData.Key == Key.PageDown ? 1 : -1));
                return true;
            case Key.End:
                StartMove(events, eventData.FocusInside, float.PositiveInfinity);
                _endLimit = DeliveredCount;
                return true;
            case Key.Home:
                if (JumpToStart())
                {
                    CancelMove();
                    if (eventData.FocusInside) events.ClearFocus();
                    return true;
                }
                StartMove(events, eventData.FocusInside, float.NegativeInfinity);
                return true;
            default:
                return false;
        }
    }

    private bool MoveFocus(EventSystem events, bool down, bool focusInside)
    {
        CancelMove();
        if (!focusInside)
        {
            if (!down) return false;
            events.CollectFocusables(_keyTargets, ContentObject, reachableOnly: true);
            if (_keyTargets.Count == 0) events.CollectFocusables(_keyTargets, ContentObject, reachableOnly: false);
            var first = _keyTargets.Count > 0 ? _keyTargets[0].SceneObject : null;
            _keyTargets.Clear();
            return first is not null && events.SetFocus(first);
        }
        events.CollectFocusables(_keyTargets, ContentObject, reachableOnly: false);
        var index = _keyTargets.FindIndex(widget => widget.SceneObject == events.FocusedObject);
        var next = index < 0 ? -1 : index + (down ? 1 : -1);
        var target = next >= 0 && next < _keyTargets.Count ? _keyTargets[next].SceneObject : null;
        _keyTargets.Clear();
        // At either end the key stays with the list: the next item may still be on its way.
        if (target is not null) events.SetFocus(target);
        return true;
    }

    private void StartMove(EventSystem events, bool focusInside, float distance)
    {
        _pendingScroll = distance;
        _stalledFrames = 0;
        _endLimit = -1;
        _refocusAt = focusInside && events.FocusedObject is { } focused ? focused.Transform.WorldRect.Center : null;
    }

    private void CancelMove()
    {
        _pendingScroll = 0;
        _endLimit = -1;
        _refocusAt = null;
    }

    /// <summary>After the list's own step: scroll on by what is left of a page, Home or End move.</summary>
    private void ContinueMove()
    {
        if (_pendingScroll == 0 || DynamicScroll is not { } strategy) return;
        var scroll = strategy.ScrollRect;
        if (scroll.IsDragging)
        {
            CancelMove();
            return;
        }
        var content = scroll.Content!;
        if (_endLimit >= 0 && ShownCount >= _endLimit && content.ChildCount > 0)
        {
            // The item of the last id delivered at the press is the content's last: End stops with it in view.
            scroll.ScrollToShow(content.GetChild(content.ChildCount - 1));
        }
        else
        {
            var before = content.WorldRect.Y;
            // Positive moves the content up, bringing later items into the window.
            var step = Math.Clamp(_pendingScroll, -ViewHeight(), ViewHeight());
            scroll.ScrollByWorld(new Vector2(0, step));
            var moved = content.WorldRect.Y - before;
            if (!float.IsInfinity(_pendingScroll)) _pendingScroll -= moved;
            var stalled = MathF.Abs(moved) < 0.5f;
            _stalledFrames = stalled ? _stalledFrames + 1 : 0;
            // Stopped at an end with nothing more to add there: done now, not after frames that may never run
            // (a loop that sleeps while nothing on screen changes).
            var atEnd = stalled && !(step > 0 ? IsElementsToAddLastExists : IsElementsToAddFirstExists);
            if (MathF.Abs(_pendingScroll) >= 0.5f && _stalledFrames < StalledFramesToStop && !atEnd) return;
        }
        _pendingScroll = 0;
        _endLimit = -1;
        if (_refocusAt is { } place) FocusNearest(place);
        _refocusAt = null;
    }

    /// <summary>The widget whose centre is nearest the point: in a grid the focus keeps its column.</summary>
    private void FocusNearest(Vector2 worldPoint)
    {
        var events = Scene.Events;
        events.CollectFocusables(_keyTargets, ContentObject, reachableOnly: true);
        SceneObject? nearest = null;
        var best = float.MaxValue;
        foreach (var widget in _keyTargets)
        {
            var distance = Vector2.DistanceSquared(widget.Transform.WorldRect.Center, worldPoint);
            if (distance >= best) continue;
            best = distance;
            nearest = widget.SceneObject;
        }
        _keyTargets.Clear();
        if (nearest is not null) events.SetFocus(nearest);
    }

    private SceneObject ContentObject => DynamicScroll!.ScrollRect.Content!.SceneObject;

    private float ViewHeight() => DynamicScroll!.ScrollRect.ViewRect.WorldRect.Height;
}
