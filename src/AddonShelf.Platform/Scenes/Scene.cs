using System.Numerics;
using AddonShelf.Platform.Input;
using AddonShelf.Platform.Timing;

namespace AddonShelf.Platform.Scenes;

/// <summary>
/// The one scene of the app: root objects, component look-ups, the clock and the input of the frame.
/// <see cref="Hosting.FrameLoop"/> drives it; everything here runs on the interface thread.
/// </summary>
public sealed partial class Scene
{
    private readonly List<RectTransform> _roots = new();
    private Vector2 _screenSize;

    public Scene(Vector2 screenSize)
    {
        _screenSize = screenSize;
        Time = new SceneTime();
        TimeProvider = new SceneTimeProvider(Time, RaiseWakeNeeded);
        Input = new InputState();
    }

    /// <summary>The scene being run; set by the host so components can be created without a parent.</summary>
    public static Scene? Current { get; set; }

    public SceneTime Time { get; }
    public SceneTimeProvider TimeProvider { get; }
    public InputState Input { get; }
    public ListView<RectTransform> Roots => new(_roots);

    /// <summary>Window size in pixels.</summary>
    public Vector2 ScreenSize
    {
        get => _screenSize;
        set
        {
            if (_screenSize == value) return;
            _screenSize = value;
            RectTransform.Invalidate();
            OnScreenSizeChanged?.Invoke(value);
        }
    }

    public event Action<Vector2>? OnScreenSizeChanged;

    internal List<RectTransform> SiblingsOf(RectTransform transform) =>
        transform.Parent?.ChildList ?? _roots;

    internal void AttachNew(SceneObject sceneObject, RectTransform? parent)
    {
        sceneObject.Transform.SetParentField(parent);
        Attach(sceneObject.Transform, parent, -1);
        sceneObject.ActiveInHierarchy = sceneObject.ActiveSelf && (parent?.SceneObject.ActiveInHierarchy ?? true);
        RectTransform.Invalidate();
        parent?.RaiseChildrenChanged();
    }

    internal void Attach(RectTransform transform, RectTransform? parent, int index)
    {
        var siblings = parent?.ChildList ?? _roots;
        if (index < 0 || index > siblings.Count) siblings.Add(transform);
        else siblings.Insert(index, transform);
    }

    internal void Detach(RectTransform transform) => SiblingsOf(transform).Remove(transform);

    internal void OnParentChanged(RectTransform transform, RectTransform? oldParent)
    {
        RefreshActiveState(transform.SceneObject);
        foreach (var component in transform.SceneObject.Components)
            if (!component.IsDestroyed) component.OnTransformParentChanged();
        oldParent?.RaiseChildrenChanged();
        transform.Parent?.RaiseChildrenChanged();
    }

    /// <summary>Every object, depth first in sibling order, roots in their order.</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeInactive = true)
    {
        var stack = new Stack<RectTransform>();
        for (var i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            if (!includeInactive && !node.SceneObject.ActiveInHierarchy) continue;
            yield return node.SceneObject;
            for (var i = node.ChildList.Count - 1; i >= 0; i--) stack.Push(node.ChildList[i]);
        }
    }

    /// <summary>The first live component of the type anywhere in the scene.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var sceneObject in AllObjects(includeInactive))
        {
            var found = sceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var sceneObject in AllObjects(includeInactive))
            found.AddRange(sceneObject.GetComponents<T>());
        return found;
    }
}
