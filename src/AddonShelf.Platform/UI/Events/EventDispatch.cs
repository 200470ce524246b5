using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Services;

namespace AddonShelf.Platform.UI.Events;

/// <summary>
/// Finds handlers on objects and calls them; a failing handler is reported and the others still run.
/// Calls take the data as an argument so that static lambdas serve and dispatch allocates nothing.
/// </summary>
public static class EventDispatch
{
    /// <summary>The object itself or its nearest ancestor with a live component implementing <typeparamref name="T"/>.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class, IEventSystemHandler
    {
        for (var node = start; node is not null; node = node.Parent)
            if (HasHandler<T>(node)) return node;
        return null;
    }

    public static bool HasHandler<T>(SceneObject sceneObject) where T : class, IEventSystemHandler
    {
        if (sceneObject.IsDestroyed) return false;
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>Calls every live handler on this one object; false when it has none.</summary>
    public static bool Execute<T, TData>(SceneObject? target, TData data, Action<T, TData> call) where T : class, IEventSystemHandler
    {
        if (target is null || target.IsDestroyed) return false;
        var components = target.Components;
        var any = false;
        // Handlers may add components; walk the ones present when the event arrived.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            any = true;
            try
            {
                call(handler, data);
            }
            catch (Exception exception)
            {
                AsyncErrors.Report(exception);
            }
        }
        return any;
    }

    /// <summary>Bubbles: runs on the nearest object at or above <paramref name="start"/> that handles it; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T, TData>(SceneObject? start, TData data, Action<T, TData> call)
        where T : class, IEventSystemHandler
    {
        var target = GetEventHandler<T>(start);
        if (target is not null) Execute(target, data, call);
        return target;
    }
}
