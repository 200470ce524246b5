using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Controls;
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

    /// <summary>Items made from now on carry a button, so the keyboard can focus them.</summary>
    public bool ItemsAreButtons { get; set; }

    /// <summary>With <see cref="ItemsAreButtons"/>: above 1, each item is a row of that many buttons side by side, as a grid's row of cards.</summary>
    public int ButtonsPerItem { get; set; } = 1;

    protected override int DeliveredCount => Data.Count;
    protected override int ShownCount => LastIndex + 1;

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
        if (ItemsAreButtons && ButtonsPerItem == 1) item.SceneObject.AddComponent<Button>();
        for (var i = 0; ItemsAreButtons && ButtonsPerItem > 1 && i < ButtonsPerItem; i++)
        {
            var card = new SceneObject($"card {i}", item).Transform;
            card.AnchorMin = new System.Numerics.Vector2((float)i / ButtonsPerItem, 0);
            card.AnchorMax = new System.Numerics.Vector2((float)(i + 1) / ButtonsPerItem, 1);
            card.SizeDelta = new System.Numerics.Vector2(-4, 0);
            card.SceneObject.AddComponent<Image>();
            card.SceneObject.AddComponent<Button>();
        }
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
