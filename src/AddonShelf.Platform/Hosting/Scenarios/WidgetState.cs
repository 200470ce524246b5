/*
 * Reads widget state by reflection, so it needs no reference to a widget type. Each query goes
 * through First, which walks the object's components in order and returns the first non-null
 * value. The property getters come from Accessors, looked up once for a component type and then
 * shared through a static cache. ShownText instead walks the tree and joins what Text finds at
 * each node.
 */
using System.Collections.Concurrent;
using System.Reflection;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.Hosting.Scenarios;

/// <summary>
/// Reads the state a script or dump reports off the widgets by their public properties
/// (ShownText or else Text, IsOn, Value, Interactable), so a new widget type shows up without a change here.
/// </summary>
public static class WidgetState
{
    private static readonly ConcurrentDictionary<Type, Accessors> s_accessors = new();

    public static string? Text(SceneObject sceneObject) => First(sceneObject, a => a.Text);
    /// <summary>
    /// The unboxing cast holds because Accessors accepts IsOn only when it is declared as bool.
    /// </summary>
    public static bool? IsOn(SceneObject sceneObject) => First(sceneObject, a => a.IsOn) is { } v ? (bool)v : null;
    public static double? Value(SceneObject sceneObject) => First(sceneObject, a => a.Value) is { } v ? Convert.ToDouble(v) : null;
    public static bool? Interactable(SceneObject sceneObject) => First(sceneObject, a => a.Interactable) is { } v ? (bool)v : null;

    /// <summary>Every text shown by the object and its active descendants, in drawing order, one per line.</summary>
    public static string ShownText(SceneObject sceneObject)
    {
        var texts = new List<string>();
        Collect(sceneObject, texts);
        return string.Join("\n", texts);
    }

    private static void Collect(SceneObject node, List<string> texts)
    {
        // An inactive node ends the walk for its whole subtree.
        if (!node.ActiveInHierarchy) return;
        if (Text(node) is { Length: > 0 } text) texts.Add(text);
        foreach (var child in node.Transform.Children) Collect(child.SceneObject, texts);
    }

    /// <summary>
    /// Null means no live component gave a value. An empty string still counts as one and ends the
    /// search, so a later component's text is not reached.
    /// </summary>
    private static T? First<T>(SceneObject sceneObject, Func<Accessors, Func<object, T?>?> pick) where T : class
    {
        foreach (var component in sceneObject.Components)
        {
            if (component.IsDestroyed) continue;
            var getter = pick(s_accessors.GetOrAdd(component.GetType(), Accessors.For));
            if (getter is not null && getter(component) is { } value) return value;
        }
        return null;
    }

    private sealed record Accessors(
        Func<object, string?>? Text, Func<object, object?>? IsOn, Func<object, object?>? Value, Func<object, object?>? Interactable)
    {
        /// <summary>
        /// ShownText or Text is chosen by type, not by value: a null ShownText does not fall back
        /// to the same component's Text.
        /// </summary>
        public static Accessors For(Type type) => new(
            Getter<string>(type, "ShownText", t => t == typeof(string)) ?? Getter<string>(type, "Text", t => t == typeof(string)),
            Getter<object>(type, "IsOn", t => t == typeof(bool)),
            Getter<object>(type, "Value", t => t == typeof(float) || t == typeof(double) || t == typeof(int)),
            Getter<object>(type, "Interactable", t => t == typeof(bool)));

        private static Func<object, T?>? Getter<T>(Type type, string name, Func<Type, bool> fits) where T : class
        {
            var property = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
            // A property of another type counts as absent, so a string Value yields no getter and
            // the search moves to the next component.
            if (property is null || property.GetMethod is null || property.GetIndexParameters().Length > 0 || !fits(property.PropertyType)) return null;
            return target => property.GetValue(target) as T;
        }
    }
}
