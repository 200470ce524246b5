using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;

namespace AddonShelf.UI.Core;

/// <summary>The root of one page canvas; the canvas pool hands these out.</summary>
public sealed class PooledCanvas : Component
{
    public IPool<PooledCanvas>? Pool { get; set; }

    public Canvas Canvas { get; private set; } = null!;

    protected override void Awake()
    {
        Canvas = GetComponent<Canvas>()
            ?? throw new InvalidOperationException($"The pooled canvas '{Name}' has no canvas on its object.");
    }
}
