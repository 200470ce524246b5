using System.Numerics;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI.Scroll;

public partial class ScrollView
{
    /// <summary>
    /// 0 to 1 on each axis: x from the content's left edge at the view's left (0) to its right edge at
    /// the view's right (1); y from the bottom (0) to the top (1). Content no larger than the view reads 0 or 1.
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, Axis.Horizontal);
            SetNormalizedPosition(value.Y, Axis.Vertical);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(Axis.Horizontal);
        set => SetNormalizedPosition(value, Axis.Horizontal);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(Axis.Vertical);
        set => SetNormalizedPosition(value, Axis.Vertical);
    }

    private float GetNormalizedPosition(Axis axis)
    {
        UpdateBounds();
        var (viewMin, contentMin, hidden) = Extent(axis);
        if (hidden <= 0.001f) return viewMin > contentMin + 0.001f ? 1 : 0;
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalizedPosition(float value, Axis axis)
    {
        if (_content is null) return;
        EnsureLayout();
        UpdateBounds();
        var (viewMin, contentMin, hidden) = Extent(axis);
        var wanted = viewMin - value * Math.Max(0, hidden);
        var shift = wanted - contentMin;
        var position = _content.AnchoredPosition;
        if (MathF.Abs(shift) > 0.01f)
        {
            if (axis == Axis.Horizontal) position.X += shift; else position.Y += shift;
            _content.AnchoredPosition = position;
        }
        var velocity = Velocity;
        if (axis == Axis.Horizontal) velocity.X = 0; else velocity.Y = 0;
        Velocity = velocity;
        UpdateBounds();
    }

    private (float ViewMin, float ContentMin, float Hidden) Extent(Axis axis) => axis == Axis.Horizontal
        ? (_viewBounds.XMin, _contentBounds.XMin, _contentBounds.Width - _viewBounds.Width)
        : (_viewBounds.YMin, _contentBounds.YMin, _contentBounds.Height - _viewBounds.Height);

    /// <summary>Content bounds must reflect a layout change made this frame before anything is measured.</summary>
    private void EnsureLayout()
    {
        if (_content is not null) Scene.Layout.RebuildNowIfDirty(_content);
    }
}
