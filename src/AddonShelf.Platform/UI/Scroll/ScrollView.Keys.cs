using System.Numerics;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI.Scroll;

public partial class ScrollView
{

    /// <summary>
    /// Moves the content by the least amount that brings an object, grown by a margin on every side, inside
    /// the view on the scrolling axes (its start first when it is larger than the view), within the content's
    /// edges; this frame's layout changes are applied first. A pager that places its content itself
    /// (unrestricted movement) is left alone.
    /// </summary>
    public void ScrollToShow(RectTransform target, float margin = 0)
    {
        if (_content is null || MovementType == ScrollMovementType.Unrestricted) return;
        EnsureLayout();
        var area = target.WorldRect;
        var worldRect = new Rect(area.X - margin, area.Y - margin, area.Width + 2 * margin, area.Height + 2 * margin);
        var view = ViewRect.WorldRect;
        var shift = Vector2.Zero;
        if (_vertical) shift.Y = Shift(worldRect.YMin, worldRect.YMax, view.YMin, view.YMax, startIsMax: true);
        if (_horizontal) shift.X = Shift(worldRect.XMin, worldRect.XMax, view.XMin, view.XMax, startIsMax: false);
        if (shift == Vector2.Zero) return;
        ScrollByWorld(shift);
    }

    /// <summary>Moves the content by a world offset, stopping at its edges, and ends any glide.</summary>
    public void ScrollByWorld(Vector2 worldOffset)
    {
        if (_content is null) return;
        EnsureLayout();
        UpdateBounds();
        var space = _content.Parent;
        var local = space is null ? worldOffset : space.InverseTransformPoint(worldOffset) - space.InverseTransformPoint(Vector2.Zero);
        var position = _content.AnchoredPosition + local;
        if (MovementType != ScrollMovementType.Unrestricted) position += CalculateOffset(position - _content.AnchoredPosition);
        StopMovement();
        SetContentAnchoredPosition(position);
    }

    /// <summary>The content move along one axis that brings [min, max] inside [viewMin, viewMax].</summary>
    private static float Shift(float min, float max, float viewMin, float viewMax, bool startIsMax)
    {
        if (max - min > viewMax - viewMin)
            return startIsMax ? viewMax - max : viewMin - min;
        if (max > viewMax) return viewMax - max;
        if (min < viewMin) return viewMin - min;
        return 0;
    }
}
