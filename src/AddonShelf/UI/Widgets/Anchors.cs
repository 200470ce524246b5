/*
 * Each helper overwrites both anchors, the pivot, the size and the position, so nothing of the
 * rectangle's earlier placement survives.
 */
using System.Numerics;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.UI.Widgets;

/// <summary>The few rectangle placements the card layouts use.</summary>
internal static class Anchors
{
    public static void Stretch(RectTransform t, float inset = 0)
    {
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.One;
        t.Pivot = new Vector2(0.5f, 0.5f);
        // Size is relative to the anchor span: inset 8 in a 200-wide parent gives -16, so 184
        // wide.
        t.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        t.AnchoredPosition = Vector2.Zero;
    }

    public static void Center(RectTransform t, Vector2 offset, Vector2 size)
    {
        t.AnchorMin = new Vector2(0.5f, 0.5f);
        t.AnchorMax = new Vector2(0.5f, 0.5f);
        t.Pivot = new Vector2(0.5f, 0.5f);
        // The anchors coincide, so this is the full size whatever the parent's.
        t.SizeDelta = size;
        t.AnchoredPosition = offset;
    }

    /// <summary>Full width less the side insets, hanging from the top at the given distance.</summary>
    public static void TopStretch(RectTransform t, float top, float height, float sideInset)
    {
        t.AnchorMin = new Vector2(0, 1);
        t.AnchorMax = new Vector2(1, 1);
        t.Pivot = new Vector2(0.5f, 1);
        t.SizeDelta = new Vector2(-2 * sideInset, height);
        // Y grows upwards, hence the minus: top 10 with height 40 spans 10 to 50 below the
        // parent's top edge.
        t.AnchoredPosition = new Vector2(0, -top);
    }
}
