/*
 * Records pointer events as text so that tests can compare a whole gesture with an expected list.
 * One component covers press, release and click, the other dragging and scrolling. Neither resets
 * itself, so logs and sums run on over several gestures.
 */
using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Events;

namespace AddonShelf.Platform.Tests.UI;

/// <summary>Writes "tag:event" for every pointer event it receives; drag events also keep their data's positions.</summary>
public sealed class PressProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>
    /// Settable so that several probes can write to one list, which then shows the order of events
    /// between objects; the tag tells them apart.
    /// </summary>
    public List<string> Log { get; set; } = new();
    public string Tag { get; set; } = "";

    public void OnPointerDown(PointerEventData eventData) => Log.Add($"{Tag}:down");
    public void OnPointerUp(PointerEventData eventData) => Log.Add($"{Tag}:up");
    public void OnPointerClick(PointerEventData eventData) => Log.Add($"{Tag}:click");
}

public sealed class DragProbe : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> Log { get; set; } = new();
    public string Tag { get; set; } = "";
    public Vector2 BeginPress { get; private set; }
    public Vector2 BeginPosition { get; private set; }
    public Vector2 EndPress { get; private set; }
    public Vector2 EndPosition { get; private set; }
    public Vector2 DragSum { get; private set; }
    public Vector2 Scroll { get; private set; }

    public void OnInitializePotentialDrag(PointerEventData eventData) => Log.Add($"{Tag}:potential");

    public void OnBeginDrag(PointerEventData eventData)
    {
        Log.Add($"{Tag}:begin");
        BeginPress = eventData.PressPosition;
        BeginPosition = eventData.Position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Consecutive drag events become one entry, so the log does not depend on how many moves a
        // gesture took. With a shared list, an entry from another probe in between starts a new
        // one.
        if (Log.Count == 0 || Log[^1] != $"{Tag}:drag") Log.Add($"{Tag}:drag");
        // Added for each event, including those the log folds together.
        DragSum += eventData.Delta;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        Log.Add($"{Tag}:end");
        EndPress = eventData.PressPosition;
        EndPosition = eventData.Position;
    }

    public void OnScroll(PointerEventData eventData)
    {
        Log.Add($"{Tag}:scroll");
        // Holds the latest scroll only, unlike the drag sum.
        Scroll = eventData.ScrollDelta;
    }
}
