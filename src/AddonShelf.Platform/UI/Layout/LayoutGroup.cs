/*
 * Measures a line of children and then places them, one axis at a time. LayoutSystem drives four
 * steps in a fixed order: calculate widths, set widths, calculate heights, set heights. The first
 * step also collects the children, and the later ones reuse that list and the stored totals. Both
 * axes share the same code, which splits on whether the axis runs along the line (sizes add up) or
 * across it (the largest child counts). Setters and child changes mark the group dirty, while size
 * changes are noticed through the polled signature.
 */
using System.Numerics;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.UI.Layout;

/// <summary>
/// Lines its active children up along one axis, after the leading padding and with a spacing between
/// them; children are anchored at the group's top-left and placed by their pivots. With a size
/// control flag the group sets the children's sizes from their layout sizes (filling spare room
/// when force-expand is on); without it they keep their own sizes.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController, ILayoutWatched
{
    private readonly List<RectTransform> _layoutChildren = new();
    /// <summary>
    /// X holds the width total and Y the height total, each written by its own calculate pass and
    /// read by the set pass that follows.
    /// </summary>
    private Vector2 _totalMin, _totalPreferred, _totalFlexible;
    private LayoutPadding _padding;
    private Alignment _childAlignment = Alignment.TopLeft;
    private float _spacing;
    private bool _controlWidth, _controlHeight, _expandWidth, _expandHeight;

    /// <summary>The axis children line up along.</summary>
    protected abstract bool IsVertical { get; }

    public LayoutPadding Padding { get => _padding; set => Set(ref _padding, value); }
    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }
    public Alignment ChildAlignment { get => _childAlignment; set => Set(ref _childAlignment, value); }
    public bool ChildControlWidth { get => _controlWidth; set => Set(ref _controlWidth, value); }
    public bool ChildControlHeight { get => _controlHeight; set => Set(ref _controlHeight, value); }
    public bool ChildForceExpandWidth { get => _expandWidth; set => Set(ref _expandWidth, value); }
    public bool ChildForceExpandHeight { get => _expandHeight; set => Set(ref _expandHeight, value); }

    /// <summary>
    /// These report the latest calculate pass, so a changed setting shows here only after the next
    /// rebuild.
    /// </summary>
    public float MinWidth => _totalMin.X;
    public float PreferredWidth => _totalPreferred.X;
    public float FlexibleWidth => _totalFlexible.X;
    public float MinHeight => _totalMin.Y;
    public float PreferredHeight => _totalPreferred.Y;
    public float FlexibleHeight => _totalFlexible.Y;
    public int LayoutPriority => 0;

    /// <summary>The children laid out: active in the hierarchy and not ignoring layout, in sibling order.</summary>
    protected ListView<RectTransform> LayoutChildren => new(_layoutChildren);

    /// <summary>Marks the group for this frame's rebuild.</summary>
    public void SetDirty()
    {
        // While SceneObject is null or the group is not live, nothing is marked; enabling it later
        // calls Watch, which marks the layout.
        if (SceneObject is not null && IsActiveAndEnabled) LayoutRebuilder.MarkLayoutForRebuild(Transform);
    }

    protected internal override void OnEnable() => Scene.Layout.Watch(this);
    protected internal override void OnDisable() => Scene.Layout.Unwatch(this);
    protected internal override void OnTransformChildrenChanged() => SetDirty();

    public virtual void CalculateLayoutInputHorizontal()
    {
        // Must come before any measuring: the vertical pass does not collect again, so both axes
        // work on the same children.
        CollectChildren();
        CalculateAlongAxis(Axis.Horizontal);
    }

    public virtual void CalculateLayoutInputVertical() => CalculateAlongAxis(Axis.Vertical);

    public virtual void SetLayoutHorizontal() => SetChildrenAlongAxis(Axis.Horizontal);
    public virtual void SetLayoutVertical() => SetChildrenAlongAxis(Axis.Vertical);

    int ILayoutWatched.LayoutSignature()
    {
        // Group settings are left out because their setters mark the layout themselves.
        // LayoutSystem stores a new signature after a rebuild, so the sizes the group has just
        // given its children do not count as a change.
        var hash = new HashCode();
        hash.Add(Transform.Rect.Size);
        foreach (var child in Transform.Children)
        {
            hash.Add(child);
            hash.Add(child.SceneObject.ActiveInHierarchy);
            // An inactive child takes no room, so its size and pivot must not cause a rebuild; its
            // activity is already in the hash.
            if (!child.SceneObject.ActiveInHierarchy) continue;
            hash.Add(child.Rect.Size);
            hash.Add(child.Pivot);
        }
        return hash.ToHashCode();
    }

    private void CollectChildren()
    {
        _layoutChildren.Clear();
        foreach (var child in Transform.Children)
            if (child.SceneObject.ActiveInHierarchy && !LayoutUtility.IsIgnored(child)) _layoutChildren.Add(child);
    }

    private bool Controls(Axis axis) => axis == Axis.Horizontal ? _controlWidth : _controlHeight;
    private bool Expands(Axis axis) => axis == Axis.Horizontal ? _expandWidth : _expandHeight;
    private int PaddingOn(Axis axis) => axis == Axis.Horizontal ? _padding.Horizontal : _padding.Vertical;
    private int LeadingPadding(Axis axis) => axis == Axis.Horizontal ? _padding.Left : _padding.Top;
    private float AlignmentOn(Axis axis) =>
        axis == Axis.Horizontal ? _childAlignment.HorizontalFraction() : _childAlignment.VerticalFractionFromTop();

    /// <summary>Whether the axis runs across the line of children rather than along it.</summary>
    private bool IsCrossAxis(Axis axis) => IsVertical != (axis == Axis.Vertical);

    private void ChildSizes(RectTransform child, Axis axis, out float min, out float preferred, out float flexible)
    {
        if (Controls(axis))
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            // An uncontrolled child counts with its present size as both minimum and preferred, so
            // its cell never shrinks below that size.
            min = preferred = Get(child.Rect.Size, axis);
            flexible = 0;
        }
        // Force-expand gives a share of spare room even to children that ask for none. For an
        // uncontrolled child only the cell grows, not the child.
        if (Expands(axis)) flexible = Math.Max(flexible, 1);
    }

    private void CalculateAlongAxis(Axis axis)
    {
        float padding = PaddingOn(axis);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        var cross = IsCrossAxis(axis);
        foreach (var child in _layoutChildren)
        {
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            if (cross)
            {
                // Padding is added per child here because only the largest child decides: children
                // of 30 and 50 with padding 10 give 60.
                totalMin = Math.Max(totalMin, min + padding);
                totalPreferred = Math.Max(totalPreferred, preferred + padding);
                totalFlexible = Math.Max(totalFlexible, flexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        if (!cross && _layoutChildren.Count > 0)
        {
            // The loop adds a spacing after every child, so the last one is taken back: three
            // children of 50 with spacing 10 give 180 - 10 = 170, plus padding.
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        // Keeps the difference that SetChildrenAlongAxis divides by from being negative.
        totalPreferred = Math.Max(totalMin, totalPreferred);
        Put(ref _totalMin, axis, totalMin);
        Put(ref _totalPreferred, axis, totalPreferred);
        Put(ref _totalFlexible, axis, totalFlexible);
    }

    private void SetChildrenAlongAxis(Axis axis)
    {
        var size = Get(Transform.Rect.Size, axis);
        var alignment = AlignmentOn(axis);
        if (IsCrossAxis(axis))
        {
            var inner = size - PaddingOn(axis);
            foreach (var child in _layoutChildren)
            {
                ChildSizes(child, axis, out var min, out var preferred, out var flexible);
                // Fills the inner size, but stops at the preferred size unless the child is
                // flexible. With size 100 and padding 10, a child of minimum 20 and preferred 50
                // gets 50, or 90 if flexible. The inner Max keeps the upper bound at or above the
                // minimum, as Math.Clamp throws otherwise; a child of minimum 120 gets 120 and
                // overflows.
                var required = Math.Clamp(inner, min, Math.Max(min, flexible > 0 ? size : preferred));
                var start = StartOffset(axis, required, alignment);
                // A controlled child takes the whole space; an uncontrolled one keeps its size and
                // is aligned inside it.
                if (Controls(axis)) Place(child, axis, start, required);
                else Place(child, axis, start + (required - Get(child.Rect.Size, axis)) * alignment, null);
            }
            return;
        }

        var totalPreferred = Get(_totalPreferred, axis);
        var totalMin = Get(_totalMin, axis);
        var totalFlexible = Get(_totalFlexible, axis);
        float position = LeadingPadding(axis);
        float flexibleShare = 0;
        var surplus = size - totalPreferred;
        if (surplus > 0)
        {
            // Without flexible children the whole line shifts by the alignment; otherwise the
            // surplus is split by weight, so 60 spare over weights 1 and 2 gives 20 and 40.
            if (totalFlexible == 0) position = StartOffset(axis, totalPreferred - PaddingOn(axis), alignment);
            else flexibleShare = surplus / totalFlexible;
        }
        // How far cells grow from minimum to preferred when room is short. Two children of 50 to
        // 100 with spacing 10 total 110 to 210; in a size of 200 the fraction is 0.9, so each cell
        // is 95 and the line fills 200. Equal totals would divide by zero, and there the fraction
        // has no effect.
        var minToPreferred = totalMin != totalPreferred ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0, 1) : 0;

        foreach (var child in _layoutChildren)
        {
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            var cell = min + (preferred - min) * minToPreferred + flexible * flexibleShare;
            if (Controls(axis)) Place(child, axis, position, cell);
            else Place(child, axis, position + (cell - Get(child.Rect.Size, axis)) * alignment, null);
            position += cell + _spacing;
        }
    }

    private float StartOffset(Axis axis, float requiredWithoutPadding, float alignment)
    {
        // Negative when the content is too large: 120 plus padding 10 in a size of 100 gives -30,
        // and an alignment of 0.5 moves the start back by 15.
        var surplus = Get(Transform.Rect.Size, axis) - (requiredWithoutPadding + PaddingOn(axis));
        return LeadingPadding(axis) + surplus * alignment;
    }

    /// <summary>Anchors the child at the group's top-left on this axis and puts its leading edge at <paramref name="offset"/> from there.</summary>
    private static void Place(RectTransform child, Axis axis, float offset, float? size)
    {
        // A null size means the child keeps its own. It must be read before the anchors change,
        // since the size can depend on them.
        var own = size ?? Get(child.Rect.Size, axis);
        var anchor = axis == Axis.Horizontal ? 0f : 1f;
        var anchorMin = child.AnchorMin;
        var anchorMax = child.AnchorMax;
        var sizeDelta = child.SizeDelta;
        var position = child.AnchoredPosition;
        Put(ref anchorMin, axis, anchor);
        Put(ref anchorMax, axis, anchor);
        // With both anchors at one point on this axis, the size delta is the size itself.
        Put(ref sizeDelta, axis, own);
        // The anchored position locates the pivot, and y grows upwards from the top anchor. Offset
        // 10, height 40 and pivot 0.5 give -10 - 20 = -30.
        Put(ref position, axis, axis == Axis.Horizontal ? offset + own * child.Pivot.X : -offset - own * (1 - child.Pivot.Y));
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = position;
    }

    private static float Get(Vector2 v, Axis axis) => axis == Axis.Horizontal ? v.X : v.Y;

    private static void Put(ref Vector2 v, Axis axis, float value)
    {
        if (axis == Axis.Horizontal) v.X = value; else v.Y = value;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }
}
