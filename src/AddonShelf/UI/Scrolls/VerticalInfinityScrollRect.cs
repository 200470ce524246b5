using System.Numerics;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Scroll;

namespace AddonShelf.UI.Scrolls;

/// <summary>Endless up-down scroll: a child moved from one end to the other, with the top padding taking up its place.</summary>
public sealed class VerticalInfinityScrollRect : BaseInfinityScrollRect
{
    private readonly VerticalLayoutGroup _contentLayoutGroup;

    public VerticalInfinityScrollRect(ScrollView scrollRect) : base(scrollRect)
    {
        _contentLayoutGroup = Content.SceneObject.GetComponent<VerticalLayoutGroup>()
            ?? throw new InvalidOperationException($"The content of '{scrollRect.Name}' needs a vertical layout group.");
        Content.Pivot = new Vector2(0.5f, 1);
    }

    public override void OnScroll()
    {
        if (TryMoveLastElementToFirst()) return;
        TryMoveFirstElementToLast();
    }

    /// <summary>A gap at the top: the last child goes in front.</summary>
    public bool TryMoveLastElementToFirst()
    {
        var content = Content;
        // With one child both ends are the same child; moving it would only chase the gap back and forth.
        if (content.ChildCount < 2) return false;
        _scrollRectTransform.GetWorldCorners(WindowCorners);
        content.GetChild(0).GetWorldCorners(ChildCorners);
        if (!(ChildCorners[1].Y < WindowCorners[1].Y || ChildCorners[2].Y < WindowCorners[2].Y)) return false;
        var moved = content.GetChild(content.ChildCount - 1);
        var length = Length(moved);
        moved.SetAsFirstSibling();
        SetTopInset(_contentLayoutGroup.Padding.Top - length);
        return true;
    }

    /// <summary>A gap at the bottom: the first child goes to the end.</summary>
    public bool TryMoveFirstElementToLast()
    {
        var content = Content;
        if (content.ChildCount < 2) return false;
        _scrollRectTransform.GetWorldCorners(WindowCorners);
        content.GetChild(content.ChildCount - 1).GetWorldCorners(ChildCorners);
        if (!(ChildCorners[0].Y > WindowCorners[0].Y || ChildCorners[3].Y > WindowCorners[3].Y)) return false;
        var moved = content.GetChild(0);
        var length = Length(moved);
        moved.SetAsLastSibling();
        SetTopInset(_contentLayoutGroup.Padding.Top + length);
        return true;
    }

    private int Length(Platform.Scenes.RectTransform child) => (int)(child.Rect.Height + _contentLayoutGroup.Spacing);

    private void SetTopInset(int top) => _contentLayoutGroup.Padding = _contentLayoutGroup.Padding with { Top = top };
}
