using System.Numerics;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.UI.Widgets;

/// <summary>
/// Tells a picture widget when a window resize has rested long enough to read its picture again for the new
/// size, so a dragged window edge does not start a load at every step. Resizes while nothing is shown are ignored.
/// </summary>
internal sealed class ResizeSettle : IDisposable
{
    // Seconds a resize must rest before pictures are read again for the new size.
    public const double Seconds = 0.25;

    private readonly Scene _scene;
    private readonly Func<bool> _isShowing;
    private readonly Action<Vector2> _onScreenSizeChanged;
    private double _dueAt = double.PositiveInfinity;

    public ResizeSettle(Scene scene, Func<bool> isShowing)
    {
        _scene = scene;
        _isShowing = isShowing;
        _onScreenSizeChanged = _ => OnScreenSizeChanged();
        scene.OnScreenSizeChanged += _onScreenSizeChanged;
    }

    /// <summary>True once per rested resize, in the first frame after it has rested.</summary>
    public bool TakeDue()
    {
        if (_scene.Time.UnscaledTime < _dueAt) return false;
        _dueAt = double.PositiveInfinity;
        return true;
    }

    public void Dispose() => _scene.OnScreenSizeChanged -= _onScreenSizeChanged;

    private void OnScreenSizeChanged()
    {
        if (!_isShowing()) return;
        _dueAt = _scene.Time.UnscaledTime + Seconds;
        _scene.RequestFrameAt(_dueAt);
    }
}
