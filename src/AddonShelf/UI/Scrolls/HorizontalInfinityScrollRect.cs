using System.Numerics;
using AddonShelf.Platform.UI.Layout;
using AddonShelf.Platform.UI.Scroll;

namespace AddonShelf.UI.Scrolls;

/// <summary>Endless left-right scroll: a child moved from one end to the other, with the left padding taking up its place.</summary>
public sealed class HorizontalInfinityScrollRect : BaseInfinityScrollRect
{
    private readonly HorizontalLayoutGroup _contentLayoutGroup;

    public HorizontalInfinityScrollRect(ScrollView scrollRect) : base(scrollRect)
    {
        _contentLayoutGroup = Content.SceneObject.GetComponent<HorizontalLayoutGroup>()
            ?? throw new InvalidOperationException($"The content of '{scrollRect.Name}' needs a horizontal layout group.");
        Content.Pivot = new Vector2(0, 0.5f);
    }

    public override void OnScroll()
    {
        if (TryMoveLastElementToFirst()) return;
        TryMoveFirstElementToLast();
    }

    /// <summary>A gap at the left: the last child goes in front.</summary>
    public bool TryMoveLastElementToFirst()
    {
        var content = Content;
        // With one child both ends are the same child; moving it would only chase the gap back and forth.
        if (content.ChildCount < 2) return false;
        _scrollRectTransform.GetWorldCorners(WindowCorners);
        content.GetChild(0).GetWorldCorners(ChildCorners);
        if (!(ChildCorners[0].X > WindowCorners[0].X || ChildCorners[1].X > WindowCorners[1].X)) return false;
        var moved = content.GetChild(content.ChildCount - 1);
        var length = Length(moved);
        moved.SetAsFirstSibling();
        SetLeftInset(_contentLayoutGroup.Padding.Left - length);
        return true;
    }

    /// <summary>A gap at the right: the first child goes to the end.</summary>
    public bool TryMoveFirstElementToLast()
    {
        var content = Content;
        if (content.ChildCount < 2) return false;
        _scrollRectTransform.GetWorldCorners(WindowCorners);
        content.GetChild(content.ChildCount - 1).GetWorldCorners(ChildCorners);
        if (!(ChildCorners[2].X < WindowCorners[2].X || ChildCorners[3].X < WindowCorners[3].X)) return false;
        var moved = content.GetChild(0);
        var length = Length(moved);
        moved.SetAsLastSibling();
        SetLeftInset(_contentLayoutGroup.Padding.Left + length);
        return true;
    }

    private int Length(Platform.Scenes.RectTransform child) => (int)(child.Rect.Width + _contentLayoutGroup.Spacing);

    private void SetLeftInset(int left) => _contentLayoutGroup.Padding = _contentLayoutGroup.Padding with { Left = left };
}
