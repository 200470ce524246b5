using System.Numerics;

namespace AddonShelf.Platform.Scenes;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The scene calls the hooks:
/// Awake once when the object first becomes active in the hierarchy, OnEnable/OnDisable as the
/// component becomes live or not, Start before its first Update, Update and LateUpdate every frame,
/// OnDestroy when it goes away. Only hooks a type overrides are ever scheduled.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public RectTransform Transform => SceneObject.Transform;
    public Scene Scene => SceneObject.Scene;
    public string Name => SceneObject.Name;

    internal bool IsAwake { get; set; }
    internal bool IsLive { get; set; }
    internal bool HasStarted { get; set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether this component runs; a disabled component gets no per-frame hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject.Scene.RefreshLiveness(this);
        }
    }

    public bool IsActiveAndEnabled => IsLive;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnTransformChildrenChanged() { }
    protected internal virtual void OnTransformParentChanged() { }
    protected internal virtual void OnRectTransformDimensionsChange() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);

    public Vector2 ScreenSize => Scene.ScreenSize;

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
