using AddonShelf.Platform.Scenes;
using AddonShelf.UI.Theme;

namespace AddonShelf.UI.Widgets;

/// <summary>
/// Keeps its object no wider than a readable measure: at most <see cref="MaxWidth"/> canvas units and at
/// most <see cref="MaxPixels"/> window pixels, centred on the place its layout gave it or kept at that
/// place's left edge. Where the place is narrower than that it stays as laid out. Follows every resize.
/// </summary>
public sealed class ReadableWidth : Component
{
    private float _anchorMinX;
    private float _anchorMaxX;
    private float _offsetMinX;
    private float _offsetMaxX;
    private bool _placeTaken;

    public float MaxWidth { get; set; } = AppTheme.Size.ReadingMeasure;

    public float MaxPixels { get; set; } = AppTheme.Size.ReadingMeasurePixels;

    /// <summary>Keep the left edge of the laid-out place instead of its centre.</summary>
    public bool KeepLeftEdge { get; set; }

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    /// <summary>Takes the laid-out place the first time, then sets the width that place and the window allow.</summary>
    public void Fit()
    {
        var t = Transform;
        if (t.Parent is not { } parent) return;
        if (!_placeTaken)
        {
            _anchorMinX = t.AnchorMin.X;
            _anchorMaxX = t.AnchorMax.X;
            _offsetMinX = t.AnchoredPosition.X - t.SizeDelta.X * t.Pivot.X;
            _offsetMaxX = _offsetMinX + t.SizeDelta.X;
            _placeTaken = true;
        }
        var parentWidth = parent.Rect.Width;
        var natural = (_anchorMaxX - _anchorMinX) * parentWidth + _offsetMaxX - _offsetMinX;
        var scale = parent.LossyScale.X;
        var cap = scale > 0 ? MathF.Min(MaxWidth, MaxPixels / scale) : MaxWidth;
        // Anchored so that the layout follows the parent by itself between fits: stretched as laid out
        // while that is narrow enough, else a fixed width on the place's centre (or left edge).
        var (anchor, from) = natural <= cap
            ? ((_anchorMinX, _anchorMaxX), _offsetMinX)
            : KeepLeftEdge
                ? ((_anchorMinX, _anchorMinX), _offsetMinX)
                : (((_anchorMinX + _anchorMaxX) / 2, (_anchorMinX + _anchorMaxX) / 2), (_offsetMinX + _offsetMaxX) / 2 - cap / 2);
        var width = natural <= cap ? _offsetMaxX - _offsetMinX : cap;
        t.AnchorMin = t.AnchorMin with { X = anchor.Item1 };
        t.AnchorMax = t.AnchorMax with { X = anchor.Item2 };
        t.SizeDelta = t.SizeDelta with { X = width };
        t.AnchoredPosition = t.AnchoredPosition with { X = from + width * t.Pivot.X };
    }
}
