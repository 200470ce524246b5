namespace AddonShelf.UI.Scrolls;

/// <summary>Who owns the drag in progress over a linked scroll view.</summary>
public enum NowScrollRectDragging
{
    Undetected = 0,
    This = 1,
    Linked = 2,
}
