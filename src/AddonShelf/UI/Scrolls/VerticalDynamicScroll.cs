using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Scroll;

namespace AddonShelf.UI.Scrolls;

/// <summary>A top-to-bottom recycling list: the content grows downwards and the top padding stands in for dropped items.</summary>
public sealed class VerticalDynamicScroll : BaseDynamicScrollRect
{
    private readonly VerticalLayoutGroup _contentLayoutGroup;

    public VerticalDynamicScroll(ScrollView scrollRect) : base(scrollRect)
    {
        _contentLayoutGroup = Content.SceneObject.GetComponent<VerticalLayoutGroup>()
            ?? throw new InvalidOperationException($"The content of '{scrollRect.Name}' needs a vertical layout group.");
        Content.Pivot = new Vector2(0.5f, 1);
    }

    public override void AddToScrollFirst(RectTransform toAdd)
    {
        ArgumentNullException.ThrowIfNull(toAdd);
        var step = Step(toAdd);
        var inset = InsetStep.Of(step);
        SetTopInset(_contentLayoutGroup.Padding.Top - inset);
        // Takes back the rounding that the head removal added to the length.
        SetHeight(Content.Rect.Height - (inset - step));
        toAdd.SetParent(Content, worldPositionStays: false);
        toAdd.SetAsFirstSibling();
    }

    public override void AddToScrollLast(RectTransform toAdd)
    {
        ArgumentNullException.ThrowIfNull(toAdd);
        SetHeight(Content.Rect.Height + Step(toAdd));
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
        SetTopInset(_contentLayoutGroup.Padding.Top + inset);
        // The padding is whole units; without this the items would creep past the content's end by the
        // rounding of every head removal, until the clamped view could no longer reach the last one.
        SetHeight(Content.Rect.Height + (inset - step));
        child.SetParent(null, worldPositionStays: false);
    }

    public override void RemoveFromScrollLast()
    {
        var child = Content.GetChild(Content.ChildCount - 1);
        SetHeight(Content.Rect.Height - Step(child));
        child.SetParent(null, worldPositionStays: false);
    }

    public override void RemoveFromScroll(int index)
    {
        Content.GetChild(index).SetAsLastSibling();
        RemoveFromScrollLast();
    }

    public override bool NeedAddFirst(Vector2[] scrollWorldCorners, Vector2[] firstChildWorldCorners) =>
        firstChildWorldCorners[0].Y < scrollWorldCorners[1].Y || firstChildWorldCorners[3].Y < scrollWorldCorners[2].Y;

    public override bool NeedAddLast(Vector2[] scrollWorldCorners, Vector2[] lastChildWorldCorners) =>
        lastChildWorldCorners[1].Y > scrollWorldCorners[0].Y || lastChildWorldCorners[2].Y > scrollWorldCorners[3].Y;

    public override bool NeedRemoveFirst(Vector2[] scrollWorldCorners, Vector2[] firstChildWorldCorners) =>
        ToWindow(firstChildWorldCorners[0]).Y - ToWindow(scrollWorldCorners[1]).Y > DeltaToRemove
        || ToWindow(firstChildWorldCorners[3]).Y - ToWindow(scrollWorldCorners[2]).Y > DeltaToRemove;

    public override bool NeedRemoveLast(Vector2[] scrollWorldCorners, Vector2[] lastChildWorldCorners) =>
        ToWindow(scrollWorldCorners[0]).Y - ToWindow(lastChildWorldCorners[1]).Y > DeltaToRemove
        || ToWindow(scrollWorldCorners[3]).Y - ToWindow(lastChildWorldCorners[2]).Y > DeltaToRemove;

    /// <summary>The top padding: the room of the items dropped at the head.</summary>
    public int LeadingInset => _contentLayoutGroup.Padding.Top;

    /// <summary>
    /// Makes room at the head for an item of <paramref name="length"/> that is not there, as its drop at the
    /// head would have left it: a list can start further down without adding every item above first.
    /// </summary>
    public void SkipFirst(float length)
    {
        var inset = InsetStep.Of(length + _contentLayoutGroup.Spacing);
        SetTopInset(_contentLayoutGroup.Padding.Top + inset);
        SetHeight(Content.Rect.Height + inset);
    }

    /// <summary>
    /// Takes away the whole leading inset and moves the content by as much, so nothing moves on screen:
    /// for when the first data item is shown but room made by <see cref="SkipFirst"/> for other lengths is left.
    /// </summary>
    public void DropLeadingInset()
    {
        var inset = _contentLayoutGroup.Padding.Top;
        if (inset == 0) return;
        SetTopInset(0);
        SetHeight(Content.Rect.Height - inset);
        Content.AnchoredPosition -= new Vector2(0, inset);
    }

    public override void ToBaseState()
    {
        SetTopInset(0);
        SetHeight(0);
    }

    private float Step(RectTransform item) => item.Rect.Height + _contentLayoutGroup.Spacing;

    private void SetTopInset(int top) => _contentLayoutGroup.Padding = _contentLayoutGroup.Padding with { Top = top };

    private void SetHeight(float height) => Content.SetSizeWithCurrentAnchors(Axis.Vertical, height);
}
