using AddonShelf.Platform.Scenes;
using AddonShelf.UI.Core;

namespace AddonShelf.Ads.Native;

/// <summary>Builds native ad slots from the slot layout; sits with <see cref="NativeContainersPool"/>.</summary>
public sealed class NativeContainersCreator : Component, ICreation<NativeComponentsContainer>
{
    private IPool<NativeComponentsContainer>? _pool;
    private bool _isPoolLookedUp;

    /// <summary>The slot layout; set by the scene.</summary>
    public Template<NativeComponentsContainer>? NativeTemplate { get; set; }

    /// <summary>The pool on the same object, looked up on first use.</summary>
    public IPool<NativeComponentsContainer>? Pool
    {
        get
        {
            if (!_isPoolLookedUp)
            {
                _pool ??= GetComponent<IPool<NativeComponentsContainer>>();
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

    /// <summary>A new slot under this object, in its waiting look.</summary>
    public NativeComponentsContainer Create()
    {
        var template = NativeTemplate ?? throw new InvalidOperationException("The native ad slot creator has no slot template.");
        return template.Instantiate(Transform);
    }
}
