/*
 * Holds an object's components and active flag and answers look-ups by type, while the Scene runs
 * the hooks. The constructor attaches the object to its scene, and SetActive, AddComponent and the
 * Destroy methods pass the change on to that scene. Look-ups skip destroyed components and climb
 * or descend through the transform's links.
 */
namespace AddonShelf.Platform.Scenes;

/// <summary>
/// A node of the scene: a name, an active flag, a rectangle and a list of components.
/// Children live on the <see cref="RectTransform"/>, so parent and sibling order are the transform's.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(2);
    private bool _activeSelf = true;

    public SceneObject(string name, RectTransform? parent = null, Scene? scene = null)
    {
        // A parent's scene wins over the scene argument, which keeps parent and child in one
        // scene; Scene.Current is the last resort.
        Scene = parent?.Scene ?? scene ?? Scene.Current
            ?? throw new InvalidOperationException("No scene to create the object in; pass a parent or a scene.");
        Name = name;
        Transform = new RectTransform(this);
        // Comes last because attaching reads the Transform and the Scene set above.
        Scene.AttachNew(this, parent);
    }

    public string Name { get; set; }
    public Scene Scene { get; }
    public RectTransform Transform { get; }
    public SceneObject? Parent => Transform.Parent?.SceneObject;
    public ListView<Component> Components => new(_components);
    internal List<Component> ComponentList => _components;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool IsDestroyQueued { get; set; }

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        // Only the own flag has changed so far; the scene works out ActiveInHierarchy for the
        // subtree and runs the hooks that follow from it.
        Scene.RefreshActiveState(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed; no component can be added.");
        // RemoveComponent leaves SceneObject set, so a component that was removed is refused here
        // as well.
        if (component.SceneObject is not null) throw new InvalidOperationException("The component already belongs to an object.");
        component.SceneObject = this;
        _components.Add(component);
        // Outside a creation scope Awake and OnEnable can run inside this call, so the owner and
        // the list entry must be in place first. Fields the caller sets afterwards come too late
        // for those hooks; BeginCreation defers them.
        Scene.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        // Components are tried in the order they were added, and T may be an interface. The
        // destroyed test matters during a teardown, when destroyed components are still in the
        // list.
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The value is null whenever the result is false, despite the non-null type of the out
        // parameter.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) found.Add(match);
        return found.ToArray();
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Active state is not checked on the way up, so components on inactive ancestors are found
        // too.
        for (var node = this; node is not null; node = node.Parent)
        {
            var found = node.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>This object first, then its descendants depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its whole branch, since nothing below it can be
        // active.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        // One list is handed down the recursion, so results come parent first, then children in
        // sibling order, without a list per object.
        CollectInChildren(found, includeInactive);
        return found;
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed) found.Add(match);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(found, includeInactive);
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? sceneObject) => sceneObject?.Scene.QueueDestroy(sceneObject);

    /// <summary>Destroys the object and its children now; the destroy hooks run before this returns.</summary>
    public static void DestroyImmediate(SceneObject? sceneObject) => sceneObject?.Scene.DestroyNow(sceneObject);

    /// <summary>
    /// Unlike the overload for objects, this does not wait for the end of the frame: the
    /// component's OnDisable and OnDestroy, where due, run before it returns.
    /// </summary>
    public static void Destroy(Component? component) => component?.Scene.DestroyComponent(component);

    public override string ToString() => Name;
}
