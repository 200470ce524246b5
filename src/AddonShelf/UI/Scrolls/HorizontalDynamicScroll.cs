/*
 * Keeps the content's width equal to its left padding plus one step (item width and spacing) per
 * item, so the items shown hold their place while others come and go. Tail changes alter only the
 * width; head changes trade the item's step against the padding and put the rounding into the
 * width. DynamicScrollRect runs the Need tests each frame, and its subclass then calls the add or
 * remove method here.
 */
using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Scroll;

namespace AddonShelf.UI.Scrolls;

/// <summary>A left-to-right recycling list: the content grows to the right and the left padding stands in for dropped items.</summary>
public sealed class HorizontalDynamicScroll : BaseDynamicScrollRect
{
    private readonly HorizontalLayoutGroup _contentLayoutGroup;

    public HorizontalDynamicScroll(ScrollView scrollRect) : base(scrollRect)
    {
        _contentLayoutGroup = Content.SceneObject.GetComponent<HorizontalLayoutGroup>()
            ?? throw new InvalidOperationException($"The content of '{scrollRect.Name}' needs a horizontal layout group.");
        // Pins the left edge: a change of width then moves only the right edge and shifts no item
        // already shown.
        Content.Pivot = new Vector2(0, 0.5f);
    }

    /// <summary>
    /// The item needs its final width beforehand, since it is measured here before it joins the
    /// content. The padding gives up what the item takes, so the items shown stay put to within the
    /// rounding.
    /// </summary>
    public override void AddToScrollFirst(RectTransform toAdd)
    {
        ArgumentNullException.ThrowIfNull(toAdd);
        var step = Step(toAdd);
        var inset = InsetStep.Of(step);
        SetLeftInset(_contentLayoutGroup.Padding.Left - inset);
        // Takes back the rounding that the head removal added to the length.
        SetWidth(Content.Rect.Width - (inset - step));
        toAdd.SetParent(Content, worldPositionStays: false);
        toAdd.SetAsFirstSibling();
    }

    public override void AddToScrollLast(RectTransform toAdd)
    {
        ArgumentNullException.ThrowIfNull(toAdd);
        SetWidth(Content.Rect.Width + Step(toAdd));
        toAdd.SetParent(Content, worldPositionStays: false);
        toAdd.SetAsLastSibling();
    }

    public override void AddToScroll(RectTransform toAdd, int index)
    {
        AddToScrollLast(toAdd);
        toAdd.SetSiblingIndex(index);
    }

    public override void RemoveFromScrollFirst()
    {
        var child = Content.GetChild(0);
        var step = Step(child);
        var inset = InsetStep.Of(step);
        SetLeftInset(_contentLayoutGroup.Padding.Left + inset);
        // The padding is whole units; without this the items would creep past the content's end by the
        // rounding of every head removal, until the clamped view could no longer reach the last one.
        SetWidth(Content.Rect.Width + (inset - step));
        child.SetParent(null, worldPositionStays: false);
    }

    public override void RemoveFromScrollLast()
    {
        var child = Content.GetChild(Content.ChildCount - 1);
        SetWidth(Content.Rect.Width - Step(child));
        child.SetParent(null, worldPositionStays: false);
    }

    /// <summary>
    /// Sent to the end first so that the padding stays as it is: later items close up to the left,
    /// while a head removal holds them in place.
    /// </summary>
    public override void RemoveFromScroll(int index)
    {
        Content.GetChild(index).SetAsLastSibling();
        RemoveFromScrollLast();
    }

    public override bool NeedAddFirst(Vector2[] scrollWorldCorners, Vector2[] firstChildWorldCorners) =>
        firstChildWorldCorners[2].X > scrollWorldCorners[1].X || firstChildWorldCorners[3].X > scrollWorldCorners[0].X;

    public override bool NeedAddLast(Vector2[] scrollWorldCorners, Vector2[] lastChildWorldCorners) =>
        lastChildWorldCorners[1].X < scrollWorldCorners[2].X || lastChildWorldCorners[0].X < scrollWorldCorners[3].X;

    /// <summary>
    /// With a DeltaToRemove of 400, a first item whose right edge lies 400 left of the window
    /// stays; at 401 it goes.
    /// </summary>
    public override bool NeedRemoveFirst(Vector2[] scrollWorldCorners, Vector2[] firstChildWorldCorners) =>
        ToWindow(scrollWorldCorners[1]).X - ToWindow(firstChildWorldCorners[3]).X > DeltaToRemove
        || ToWindow(scrollWorldCorners[0]).X - ToWindow(firstChildWorldCorners[2]).X > DeltaToRemove;

    public override bool NeedRemoveLast(Vector2[] scrollWorldCorners, Vector2[] lastChildWorldCorners) =>
        ToWindow(lastChildWorldCorners[0]).X - ToWindow(scrollWorldCorners[3]).X > DeltaToRemove
        || ToWindow(lastChildWorldCorners[1]).X - ToWindow(scrollWorldCorners[2]).X > DeltaToRemove;

    /// <summary>
    /// Children stay attached here, so the zero width matches the content only once the caller has
    /// released them.
    /// </summary>
    public override void ToBaseState()
    {
        SetLeftInset(0);
        SetWidth(0);
    }

    private float Step(RectTransform item) => item.Rect.Width + _contentLayoutGroup.Spacing;

    private void SetLeftInset(int left) => _contentLayoutGroup.Padding = _contentLayoutGroup.Padding with { Left = left };

    private void SetWidth(float width) => Content.SetSizeWithCurrentAnchors(Axis.Horizontal, width);
}
