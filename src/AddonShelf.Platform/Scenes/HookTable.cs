/*
 * Finds by reflection which of four hooks a component class overrides and keeps the answer for
 * each type. Scene.SetLive calls For with the component's runtime type and registers the component
 * only for the flags that come back.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace AddonShelf.Platform.Scenes;

/// <summary>Which per-frame hooks a component type overrides, so the loop never calls empty ones.</summary>
internal static class HookTable
{
    [Flags]
    internal enum Hooks
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        Focus = 4,
        Dimensions = 8,
    }

    private static readonly ConcurrentDictionary<Type, Hooks> _cache = new();

    internal static Hooks For(Type type) => _cache.GetOrAdd(type, Compute);

    private static Hooks Compute(Type type)
    {
        var hooks = Hooks.None;
        if (Overrides(type, nameof(Component.Update))) hooks |= Hooks.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) hooks |= Hooks.LateUpdate;
        if (Overrides(type, nameof(Component.OnApplicationFocus))) hooks |= Hooks.Focus;
        if (Overrides(type, nameof(Component.OnRectTransformDimensionsChange))) hooks |= Hooks.Dimensions;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // GetBaseDefinition leads back to the virtual method on Component, so a same-named method
        // that merely hides it does not count. An override inherited from a class in between does.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component)
            && method.DeclaringType != typeof(Component);
    }
}
