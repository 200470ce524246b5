namespace AddonShelf.Platform.Scenes;

/// <summary>A list of components that can change while it is being walked: walks see a snapshot.</summary>
internal sealed class HookList
{
    private readonly List<Component> _items = new();
    private Component[] _snapshot = Array.Empty<Component>();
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

    public Component[] Snapshot()
    {
        if (_dirty)
        {
            _snapshot = _items.ToArray();
            _dirty = false;
        }
        return _snapshot;
    }
}
