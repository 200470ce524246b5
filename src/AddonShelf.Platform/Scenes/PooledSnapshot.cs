using System.Buffers;

namespace AddonShelf.Platform.Scenes;

/// <summary>
/// A copy of a list taken before callbacks run that may change it, in a rented array: walks that run in every
/// frame or on every activation (a recycled card's whole subtree) would otherwise allocate a copy each time.
/// </summary>
internal readonly struct PooledSnapshot<T> : IDisposable
{
    private readonly T[] _items;

    public PooledSnapshot(List<T> items)
    {
        Count = items.Count;
        _items = Count == 0 ? [] : ArrayPool<T>.Shared.Rent(Count);
        items.CopyTo(_items);
    }

    public int Count { get; }
    public ReadOnlySpan<T> Items => _items.AsSpan(0, Count);

    public void Dispose()
    {
        if (_items.Length > 0) ArrayPool<T>.Shared.Return(_items, clearArray: true);
    }
}
