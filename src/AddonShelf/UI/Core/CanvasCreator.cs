using AddonShelf.Platform.Scenes;

namespace AddonShelf.UI.Core;

/// <summary>Builds page canvases for the canvas pool on the same object.</summary>
public sealed class CanvasCreator : Component, ICreation<PooledCanvas>
{
    private IPool<PooledCanvas>? _pool;

    /// <summary>The layout of one page canvas; set with the scene's layout.</summary>
    public Template<PooledCanvas>? CanvasTemplate { get; set; }

    public IPool<PooledCanvas>? Pool
    {
        // Looked up again when the pool was added after this creator.
        get => _pool ??= GetComponent<IPool<PooledCanvas>>();
        set => _pool = value;
    }

    protected override void Awake() => _pool = GetComponent<IPool<PooledCanvas>>();

    public PooledCanvas Create()
    {
        var template = CanvasTemplate
            ?? throw new InvalidOperationException("The canvas creator has no canvas template.");
        var canvas = template.Instantiate(null, Scene);
        canvas.Pool = Pool;
        return canvas;
    }
}
