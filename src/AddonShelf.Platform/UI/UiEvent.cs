namespace AddonShelf.Platform.UI;

/// <summary>
/// A widget event: handlers run in subscription order; raising it with no handler does nothing.
/// A class rather than a C# event so that a pool can strip every listener when it takes a widget back.
/// </summary>
public sealed class UiEvent
{
    private Action[] _handlers = Array.Empty<Action>();

    public int ListenerCount => _handlers.Length;

    public void AddListener(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers = [.. _handlers, handler];
    }

    /// <summary>Removes the last subscription of this handler, like a C# event does.</summary>
    public void RemoveListener(Action handler)
    {
        var index = Array.LastIndexOf(_handlers, handler);
        if (index < 0) return;
        var copy = new List<Action>(_handlers);
        copy.RemoveAt(index);
        _handlers = copy.ToArray();
    }

    public void RemoveAllListeners() => _handlers = Array.Empty<Action>();

    /// <summary>Handlers added or removed while this runs take effect from the next raise.</summary>
    public void Invoke()
    {
        var handlers = _handlers;
        foreach (var handler in handlers) handler();
    }
}

/// <summary>A widget event with one argument; see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _handlers = Array.Empty<Action<T>>();

    public int ListenerCount => _handlers.Length;

    public void AddListener(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers = [.. _handlers, handler];
    }

    public void RemoveListener(Action<T> handler)
    {
        var index = Array.LastIndexOf(_handlers, handler);
        if (index < 0) return;
        var copy = new List<Action<T>>(_handlers);
        copy.RemoveAt(index);
        _handlers = copy.ToArray();
    }

    public void RemoveAllListeners() => _handlers = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var handlers = _handlers;
        foreach (var handler in handlers) handler(value);
    }
}
