using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Scroll;

namespace AddonShelf.UI.Scrolls;

/// <summary>The geometry of one direction of an endless scroll: on every scroll event, close a gap at one end.</summary>
public abstract class BaseInfinityScrollRect
{
    // Filled in place on every scroll event.
    protected readonly Vector2[] WindowCorners = new Vector2[4];
    protected readonly Vector2[] ChildCorners = new Vector2[4];

    protected readonly RectTransform _scrollRectTransform;

    protected BaseInfinityScrollRect(ScrollView scrollRect)
    {
        ArgumentNullException.ThrowIfNull(scrollRect);
        ScrollRect = scrollRect;
        _scrollRectTransform = scrollRect.Transform;
        scrollRect.OnValueChanged.AddListener(_ => OnScroll());
    }

    public ScrollView ScrollRect { get; }

    protected RectTransform Content =>
        ScrollRect.Content ?? throw new InvalidOperationException($"The scroll view on '{ScrollRect.Name}' has no content.");

    public abstract void OnScroll();
}
