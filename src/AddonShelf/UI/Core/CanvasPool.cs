using AddonShelf.Platform.Scenes;

namespace AddonShelf.UI.Core;

/// <summary>
/// Keeps page canvases for reuse and gives every canvas it hands out a sorting order above all canvases
/// in use, so the newest simple page draws on top even while older ones are still animating.
/// </summary>
public sealed class CanvasPool : Component, IPool<PooledCanvas>
{
    private readonly Queue<PooledCanvas> _freeCanvases = new();
    private readonly SortedSet<int> _sortingOrders = new();
    private ICreation<PooledCanvas>? _creator;

    public ICreation<PooledCanvas>? Creator
    {
        get => _creator ??= GetComponent<ICreation<PooledCanvas>>();
        set => _creator = value;
    }

    protected override void Awake()
    {
        _creator = GetComponent<ICreation<PooledCanvas>>();
        CanvasForPage.Pool = this;
    }

    protected override void OnDestroy()
    {
        if (CanvasForPage.Pool == this) CanvasForPage.Pool = null;
    }

    public PooledCanvas GetFree()
    {
        var canvas = _freeCanvases.Count > 0
            ? _freeCanvases.Dequeue()
            : (Creator ?? throw new InvalidOperationException("The canvas pool has no canvas creator on its object.")).Create();
        var order = (_sortingOrders.Count == 0 ? 0 : _sortingOrders.Max) + 1;
        canvas.Canvas.SortingOrder = order;
        _sortingOrders.Add(order);
        return canvas;
    }

    public void SetFree(PooledCanvas toSetFree)
    {
        ArgumentNullException.ThrowIfNull(toSetFree);
        // A canvas given back twice would later be handed to two pages at once.
        if (_freeCanvases.Contains(toSetFree)) return;
        _freeCanvases.Enqueue(toSetFree);
        _sortingOrders.Remove(toSetFree.Canvas.SortingOrder);
    }
}
