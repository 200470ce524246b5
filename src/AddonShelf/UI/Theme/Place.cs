using System.Numerics;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.UI.Theme;

/// <summary>
/// Where a rectangle sits in its parent: anchors, pivot, and the offsets of its lower-left and
/// upper-right corners from their anchors. Layouts state places with the factories below rather than
/// raw sizes and positions, so they keep their shape in any window.
/// </summary>
public readonly record struct Place(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 OffsetMin, Vector2 OffsetMax)
{
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopCenter = new(0.5f, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 MiddleLeft = new(0, 0.5f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 BottomCenter = new(0.5f, 0);
    public static readonly Vector2 BottomRight = new(1, 0);

    /// <summary>The whole parent, less an inset on every side.</summary>
    public static Place Fill(float inset = 0) => Fill(inset, inset, inset, inset);

    public static Place Fill(float left, float top, float right, float bottom) =>
        new(Vector2.Zero, Vector2.One, Middle, new Vector2(left, bottom), new Vector2(-right, -top));

    /// <summary>A band across the top, <paramref name="fromTop"/> below the parent's top edge.</summary>
    public static Place Top(float height, float inset = 0, float fromTop = 0) =>
        new(TopLeft, TopRight, TopCenter, new Vector2(inset, -fromTop - height), new Vector2(-inset, -fromTop));

    /// <summary>A band across the bottom, <paramref name="fromBottom"/> above the parent's bottom edge.</summary>
    public static Place Bottom(float height, float inset = 0, float fromBottom = 0) =>
        new(BottomLeft, BottomRight, BottomCenter, new Vector2(inset, fromBottom), new Vector2(-inset, fromBottom + height));

    /// <summary>
    /// A fixed size at an anchor point of the parent, pivoting on the same point (so a top-right place
    /// grows towards the middle), moved by <paramref name="offset"/>.
    /// </summary>
    public static Place At(Vector2 anchor, Vector2 size, Vector2 offset = default) =>
        new(anchor, anchor, anchor, offset - size * anchor, offset + size * (Vector2.One - anchor));

    public static Place Center(Vector2 size, Vector2 offset = default) => At(Middle, size, offset);

    /// <summary>A size only, for children of layout groups, which place them.</summary>
    public static Place Sized(float width, float height) => At(TopLeft, new Vector2(width, height));

    public Vector2 SizeDelta => OffsetMax - OffsetMin;
}

public static class PlaceExtensions
{
    public static void Apply(this RectTransform transform, Place place)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.AnchorMin = place.AnchorMin;
        transform.AnchorMax = place.AnchorMax;
        transform.Pivot = place.Pivot;
        var size = place.SizeDelta;
        transform.SizeDelta = size;
        transform.AnchoredPosition = place.OffsetMin + size * place.Pivot;
    }
}
