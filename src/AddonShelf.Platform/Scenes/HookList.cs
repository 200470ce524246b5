namespace AddonShelf.Platform.Scenes;

/// <summary>
/// A list of components that can change while it is being walked: walks see a snapshot. The snapshot is
/// copied into one kept buffer, since a scrolled list switches hooks on and off in nearly every frame.
/// The frame loop's walks of one list never nest, so a walk never sees its buffer rewritten.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component> _items = new();
    private Component[] _snapshot = Array.Empty<Component>();
    private int _snapshotCount;
    private bool _dirty;

    public int Count => _items.Count;

    public void Add(Component component)
    {
        _items.Add(component);
        _dirty = true;
    }

    public void Remove(Component component)
    {
        if (_items.Remove(component)) _dirty = true;
    }

    public ReadOnlySpan<Component> Snapshot()
    {
        if (_dirty)
        {
            var count = _items.Count;
            if (count > _snapshot.Length) _snapshot = new Component[Math.Max(count, _snapshot.Length * 2)];
            _items.CopyTo(_snapshot);
            // Components gone from the list are not kept alive by the buffer.
            if (_snapshotCount > count) Array.Clear(_snapshot, count, _snapshotCount - count);
            _snapshotCount = count;
            _dirty = false;
        }
        return _snapshot.AsSpan(0, _snapshotCount);
    }
}
