using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Scroll;

namespace AddonShelf.UI.Scrolls;

/// <summary>
/// A scroll view that keeps as content children only the items in or near its window: each frame it
/// adds one item at an end whose item reaches into the window, and drops an end item that lies more
/// than <see cref="BaseDynamicScrollRect.DeltaToRemove"/> outside it. The data, the items and their
/// pool belong to the subclass.
/// </summary>
public abstract partial class DynamicScrollRect : Component
{
    // Filled in place every frame, so the step allocates nothing whatever the list's size.
    private readonly Vector2[] _windowCorners = new Vector2[4];
    private readonly Vector2[] _firstCorners = new Vector2[4];
    private readonly Vector2[] _lastCorners = new Vector2[4];
    private readonly Vector2[] _neighbourCorners = new Vector2[4];

    private float _deltaRemoveModifier = 1f;

    /// <summary>Layout setting: the removal distance as a multiple of the window's length along the axis.</summary>
    public float DeltaRemoveModifier
    {
        get => _deltaRemoveModifier;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "The removal distance cannot be negative.");
            _deltaRemoveModifier = value;
        }
    }

    /// <summary>The direction strategy; null when the scroll view scrolls in neither direction.</summary>
    public BaseDynamicScrollRect? DynamicScroll { get; private set; }

    /// <summary>There is data before the first item shown.</summary>
    public abstract bool IsElementsToAddFirstExists { get; }

    /// <summary>There is data after the last item shown (with no item shown: there is any data).</summary>
    public abstract bool IsElementsToAddLastExists { get; }

    protected override void Awake()
    {
        var scrollRect = GetComponent<ScrollView>()
            ?? throw new InvalidOperationException($"'{Name}' needs a scroll view on the same object.");
        if (scrollRect.Horizontal) DynamicScroll = new HorizontalDynamicScroll(scrollRect);
        else if (scrollRect.Vertical) DynamicScroll = new VerticalDynamicScroll(scrollRect);
    }

    protected override void Start()
    {
        if (DynamicScroll is null) return;
        var rect = DynamicScroll.Transform.Rect;
        var length = DynamicScroll is HorizontalDynamicScroll ? rect.XMax - rect.XMin : rect.YMax - rect.YMin;
        DynamicScroll.DeltaToRemove = length * _deltaRemoveModifier;
    }

    protected override void LateUpdate()
    {
        var strategy = DynamicScroll;
        var content = strategy?.ScrollRect.Content;
        if (strategy is null || content is null) return;

        if (content.ChildCount == 0)
        {
            if (IsElementsToAddLastExists) AddLast();
            ContinueMove();
            return;
        }

        // Every test sees the list as it stood at the start of this step.
        strategy.Transform.GetWorldCorners(_windowCorners);
        content.GetChild(0).GetWorldCorners(_firstCorners);
        content.GetChild(content.ChildCount - 1).GetWorldCorners(_lastCorners);

        if (strategy.NeedAddLast(_windowCorners, _lastCorners) && IsElementsToAddLastExists) AddLast();
        else if (strategy.NeedRemoveLast(_windowCorners, _lastCorners) && !NeighbourCallsItBack(strategy, content, atTail: true)) RemoveLast();

        if (strategy.NeedAddFirst(_windowCorners, _firstCorners) && IsElementsToAddFirstExists) AddFirst();
        else if (strategy.NeedRemoveFirst(_windowCorners, _firstCorners) && !NeighbourCallsItBack(strategy, content, atTail: false)) RemoveFirst();

        ContinueMove();
    }

    /// <summary>
    /// Whether the item next to an end item reaches into the window, so that dropping the end item would
    /// add it again in the next frame. Only a removal distance shorter than an item can get here; the
    /// guard keeps such a list from dropping and re-adding an item in alternate frames. The only item
    /// left is never dropped: an empty list starts again from the first data item.
    /// </summary>
    private bool NeighbourCallsItBack(BaseDynamicScrollRect strategy, RectTransform content, bool atTail)
    {
        var count = content.ChildCount;
        if (count < 2) return true;
        content.GetChild(atTail ? count - 2 : 1).GetWorldCorners(_neighbourCorners);
        return atTail
            ? strategy.NeedAddLast(_windowCorners, _neighbourCorners)
            : strategy.NeedAddFirst(_windowCorners, _neighbourCorners);
    }

    /// <summary>Back to the empty list; subclasses release their items and clear their data too.</summary>
    public virtual void ToBaseState() => DynamicScroll?.ToBaseState();

    /// <summary>Show the item before the first one shown, handing it to <see cref="DynamicScroll"/> at its final length.</summary>
    protected abstract void AddFirst();

    /// <summary>Show the item after the last one shown (data index 0 when none is shown).</summary>
    protected abstract void AddLast();

    /// <summary>Drop the first item shown, after <see cref="BaseDynamicScrollRect.RemoveFromScrollFirst"/>.</summary>
    protected abstract void RemoveFirst();

    /// <summary>Drop the last item shown, after <see cref="BaseDynamicScrollRect.RemoveFromScrollLast"/>.</summary>
    protected abstract void RemoveLast();
}
