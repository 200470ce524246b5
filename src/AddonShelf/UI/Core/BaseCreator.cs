using AddonShelf.Platform.Scenes;

namespace AddonShelf.UI.Core;

/// <summary>
/// A scene component that builds page containers from their layout template. Concrete creators store
/// themselves in their page class's static <c>Creator</c> when they are created.
/// </summary>
public abstract class BaseCreator<T> : Component, ICreation<T> where T : BaseElementsContainer
{
    private IPool<T>? _pool;
    private bool _isPoolLookedUp;

    /// <summary>The layout of the container this creator builds; set with the scene's layout.</summary>
    public Template<T>? PageTemplate { get; set; }

    /// <summary>Page containers are not pooled; kept for creators that do sit next to a pool.</summary>
    public IPool<T>? Pool
    {
        get
        {
            if (!_isPoolLookedUp)
            {
                _pool = GetComponent<IPool<T>>();
                _isPoolLookedUp = true;
            }
            return _pool;
        }
        set
        {
            _pool = value;
            _isPoolLookedUp = true;
        }
    }

    /// <summary>A fresh container with no parent; its creation hooks have run when this returns.</summary>
    public T Create()
    {
        var template = PageTemplate
            ?? throw new InvalidOperationException($"{GetType().Name} has no page template to build a {typeof(T).Name} from.");
        return template.Instantiate(null, Scene);
    }
}
