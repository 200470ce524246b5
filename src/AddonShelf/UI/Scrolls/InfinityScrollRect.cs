using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Scroll;

namespace AddonShelf.UI.Scrolls;

/// <summary>
/// Makes a scroll view endless: it keeps a fixed set of children and, whenever a gap opens at one end of
/// the view, moves the child from the other end over to close it. The content itself never changes size,
/// so the scroll view should not clamp it.
/// </summary>
public sealed class InfinityScrollRect : Component
{
    private ScrollView _scrollRect = null!;
    private BaseInfinityScrollRect? _infinityScrollRect;

    /// <summary>Layout setting: adopt the content's children in the first frame.</summary>
    public bool InititalizeOnStart { get; set; }

    /// <summary>Layout setting: the pivot every adopted child gets.</summary>
    public Vector2 ChildsPivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The direction strategy; null when the scroll view scrolls in neither direction.</summary>
    public BaseInfinityScrollRect? Strategy => _infinityScrollRect;

    protected override void Awake()
    {
        _scrollRect = GetComponent<ScrollRectWithEvents>()
            ?? throw new InvalidOperationException($"'{Name}' needs a scroll view with events on the same object.");
        if (_scrollRect.Horizontal) _infinityScrollRect = new HorizontalInfinityScrollRect(_scrollRect);
        else if (_scrollRect.Vertical) _infinityScrollRect = new VerticalInfinityScrollRect(_scrollRect);
    }

    protected override void Start()
    {
        if (InititalizeOnStart && _scrollRect.Content is { } content) AddItems(content.Children.ToArray());
    }

    /// <summary>Each item, in order, gets the children's pivot and joins the content where it stands on screen.</summary>
    public void AddItems(RectTransform[] newItems)
    {
        ArgumentNullException.ThrowIfNull(newItems);
        var content = _scrollRect.Content
            ?? throw new InvalidOperationException($"The scroll view on '{Name}' has no content.");
        foreach (var item in newItems)
        {
            item.Pivot = ChildsPivot;
            item.SetParent(content, worldPositionStays: true);
        }
    }
}
