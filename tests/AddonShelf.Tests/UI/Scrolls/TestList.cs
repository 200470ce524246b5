using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Drawing;
using AddonShelf.UI.Scrolls;

namespace AddonShelf.Tests.UI.Scrolls;

/// <summary>A recycling list over <see cref="Data"/> with pooled items of one fixed size, that logs what it shows.</summary>
internal sealed class TestList : DynamicScrollRect
{
    private readonly Stack<RectTransform> _free = new();

    public List<int> Data { get; } = new();

    /// <summary>Items shown, in order, with their data index.</summary>
    public List<(int Index, RectTransform Item)> Shown { get; } = new();

    public float ItemLength { get; set; } = 100;
    public float ItemBreadth { get; set; } = 150;
    public bool IsHorizontal { get; set; }
    public int Additions { get; private set; }
    public int Removals { get; private set; }

    public int FirstIndex => Shown.Count == 0 ? -1 : Shown[0].Index;
    public int LastIndex => Shown.Count == 0 ? -1 : Shown[^1].Index;

    public override bool IsElementsToAddFirstExists => Shown.Count > 0 && Shown[0].Index > 0;
    public override bool IsElementsToAddLastExists => LastIndex + 1 < Data.Count;

    public override void ToBaseState()
    {
        base.ToBaseState();
        foreach (var (_, item) in Shown)
        {
            item.SetParent(null, worldPositionStays: false);
            Release(item);
        }
        Shown.Clear();
        Data.Clear();
    }

    protected override void AddFirst()
    {
        var item = Take();
        DynamicScroll!.AddToScrollFirst(item);
        var index = Shown[0].Index - 1;
        item.SceneObject.Name = $"item {Data[index]}";
        Shown.Insert(0, (index, item));
        Additions++;
    }

    protected override void AddLast()
    {
        var item = Take();
        DynamicScroll!.AddToScrollLast(item);
        var index = LastIndex + 1;
        item.SceneObject.Name = $"item {Data[index]}";
        Shown.Add((index, item));
        Additions++;
    }

    protected override void RemoveFirst()
    {
        DynamicScroll!.RemoveFromScrollFirst();
        Release(Shown[0].Item);
        Shown.RemoveAt(0);
        Removals++;
    }

    protected override void RemoveLast()
    {
        DynamicScroll!.RemoveFromScrollLast();
        Release(Shown[^1].Item);
        Shown.RemoveAt(Shown.Count - 1);
        Removals++;
    }

    private RectTransform Take()
    {
        if (_free.TryPop(out var pooled))
        {
            pooled.SceneObject.SetActive(true);
            return pooled;
        }
        var item = new SceneObject("item", null, Scene).Transform;
        item.SceneObject.AddComponent<Image>();
        // The strategy measures the item as it is handed over, so it has its size from the start.
        item.SizeDelta = IsHorizontal ? new(ItemLength, ItemBreadth) : new(ItemBreadth, ItemLength);
        return item;
    }

    private void Release(RectTransform item)
    {
        item.SceneObject.SetActive(false);
        _free.Push(item);
    }
}
