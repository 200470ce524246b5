using AddonShelf.Startup;

namespace AddonShelf.UI.Core;

/// <summary>The pooled canvas one simple-page container draws on; disposing gives it back.</summary>
public sealed class CanvasForPage : IDisposable
{
    private readonly IPool<PooledCanvas> _pool;
    private bool _isDisposed;

    private static readonly StaticSlot<IPool<PooledCanvas>?> s_pool = new();

    /// <summary>The app's canvas pool; the pool stores itself here when it is created.</summary>
    public static IPool<PooledCanvas>? Pool { get => s_pool.Value; set => s_pool.Value = value; }

    public CanvasForPage()
    {
        _pool = Pool ?? throw new InvalidOperationException(
            "No canvas pool exists yet; the canvas pool must be in the scene before the first page is shown.");
        Canvas = _pool.GetFree();
    }

    public PooledCanvas Canvas { get; }

    public void Dispose()
    {
        if (_isDisposed) return;
        _isDisposed = true;
        _pool.SetFree(Canvas);
    }

}
