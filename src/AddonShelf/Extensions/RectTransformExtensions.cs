using System.Numerics;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Extensions;

/// <summary>Geometry operations on layout rectangles that pages, lists and pagers share.</summary>
public static class RectTransformExtensions
{
    /// <summary>The four world corners (bottom-left, top-left, top-right, bottom-right) in a new array on every call.</summary>
    public static Vector2[] GetWorldCorners(this RectTransform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        // Callers keep and compare the arrays, so none may be reused.
        var corners = new Vector2[4];
        transform.GetWorldCorners(corners);
        return corners;
    }

    public static RectTransform GetChildRect(this RectTransform transform, int index)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.GetChild(index);
    }

    /// <summary>The children in sibling order, as a snapshot.</summary>
    public static RectTransform[] GetChildsRect(this RectTransform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.Children.ToArray();
    }

    /// <summary>Width and height of the own rectangle.</summary>
    public static Vector2 GetSizeWithCurrentAnchors(this RectTransform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var rect = transform.Rect;
        return new Vector2(rect.XMax - rect.XMin, rect.YMax - rect.YMin);
    }

    /// <summary>Gives <paramref name="to"/> the anchors, position and pivot of <paramref name="from"/>, then its width and height.</summary>
    public static void CopySizeAndPositionTo(this RectTransform from, RectTransform to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.AnchoredPosition = from.AnchoredPosition;
        to.Pivot = from.Pivot;
        // The size goes last: it depends on the anchors just copied and on to's own parent.
        var rect = from.Rect;
        to.SetSizeWithCurrentAnchors(Axis.Horizontal, rect.Width);
        to.SetSizeWithCurrentAnchors(Axis.Vertical, rect.Height);
    }

    /// <summary>Size delta times pivot, minus the anchored position, per axis.</summary>
    public static Vector2 GetAnchoredPositionWithPivot(this RectTransform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.SizeDelta * transform.Pivot - transform.AnchoredPosition;
    }

    /// <summary>
    /// Moves the pivot and shifts the anchored position by size delta x (new pivot - old pivot), so a
    /// rectangle whose size equals its size delta stays where it is.
    /// </summary>
    public static void SetPivotWithSamePosition(this RectTransform transform, Vector2 newPivot)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var withPivot = transform.GetAnchoredPositionWithPivot();
        transform.Pivot = newPivot;
        transform.AnchoredPosition = transform.SizeDelta * newPivot - withPivot;
    }
}
