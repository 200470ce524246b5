using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Scroll;

namespace AddonShelf.UI.Scrolls;

/// <summary>
/// The geometry of one scroll direction for a recycling list: where items go in, when an end needs one
/// more item and when an end item lies far enough outside the window to be dropped.
/// Corner arrays are world corners in the order bottom-left, top-left, top-right, bottom-right.
/// </summary>
public abstract class BaseDynamicScrollRect
{
    protected BaseDynamicScrollRect(ScrollView scrollRect)
    {
        ArgumentNullException.ThrowIfNull(scrollRect);
        ScrollRect = scrollRect;
        Transform = scrollRect.Transform;
        // Items are added only as the content's end comes into view, so over-scroll has nothing to show.
        scrollRect.MovementType = ScrollMovementType.Clamped;
    }

    public ScrollView ScrollRect { get; }

    /// <summary>The visible window that every test measures against.</summary>
    public RectTransform Transform { get; }

    /// <summary>How far beyond an edge of the window, in the window's local units, an item must lie to be dropped.</summary>
    public float DeltaToRemove { get; set; }

    protected RectTransform Content =>
        ScrollRect.Content ?? throw new InvalidOperationException($"The scroll view on '{ScrollRect.Name}' has no content.");

    public abstract void AddToScrollFirst(RectTransform toAdd);
    public abstract void AddToScrollLast(RectTransform toAdd);
    public abstract void AddToScroll(RectTransform toAdd, int index);
    public abstract void RemoveFromScrollFirst();
    public abstract void RemoveFromScrollLast();
    public abstract void RemoveFromScroll(int index);
    public abstract bool NeedAddFirst(Vector2[] scrollWorldCorners, Vector2[] firstChildWorldCorners);
    public abstract bool NeedAddLast(Vector2[] scrollWorldCorners, Vector2[] lastChildWorldCorners);
    public abstract bool NeedRemoveFirst(Vector2[] scrollWorldCorners, Vector2[] firstChildWorldCorners);
    public abstract bool NeedRemoveLast(Vector2[] scrollWorldCorners, Vector2[] lastChildWorldCorners);
    public abstract void ToBaseState();

    /// <summary>A world point in the window's local space, where <see cref="DeltaToRemove"/> is measured.</summary>
    protected Vector2 ToWindow(Vector2 world) => Transform.InverseTransformPoint(world);
}
