using System.Numerics;

namespace AddonShelf.Platform.UI;

/// <summary>
/// A drawing surface. A canvas with no canvas above it is a root canvas: it covers the window,
/// scaled from a portrait reference resolution so that a layout anchored to it follows a resize.
/// Higher sorting orders draw above lower ones and take touches first.
/// </summary>
public sealed class Canvas : Scenes.Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(480, 854);

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private bool _scaleWithScreen = true;
    private Action<Vector2>? _onScreenSizeChanged;

    /// <summary>
    /// Order among drawing layers. A nested canvas takes its own order only with
    /// <see cref="OverrideSorting"/>; otherwise it draws as part of its parent canvas.
    /// </summary>
    public int SortingOrder { get; set; }

    public bool OverrideSorting { get; set; }

    /// <summary>The portrait size the layouts are made for; the scale keeps all of it in the window.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (value.X <= 0 || value.Y <= 0)
                throw new ArgumentOutOfRangeException(nameof(value), "A reference resolution needs a positive width and height.");
            if (_referenceResolution == value) return;
            _referenceResolution = value;
            FitToScreen();
        }
    }

    /// <summary>Whether a root canvas drives its rectangle from the window; off leaves the layout's values alone.</summary>
    public bool ScaleWithScreen
    {
        get => _scaleWithScreen;
        set
        {
            if (_scaleWithScreen == value) return;
            _scaleWithScreen = value;
            FitToScreen();
        }
    }

    /// <summary>Window pixels per canvas unit: min(window width / reference width, window height / reference height).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>No enabled canvas above this one.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>
    /// The nearest enabled canvas among the ancestors. Enabled rather than live: inside a template copy a
    /// child's hooks may run before its parent canvas has gone live, and it must not take the window then.
    /// </summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var node = SceneObject.Parent; node is not null; node = node.Parent)
            {
                var canvas = node.GetComponent<Canvas>();
                if (canvas is not null && canvas.Enabled) return canvas;
            }
            return null;
        }
    }

    /// <summary>The canvas that sets this one's drawing layer: itself when root or overriding, else its parent's.</summary>
    public Canvas LayerCanvas
    {
        get
        {
            var canvas = this;
            while (!canvas.OverrideSorting && canvas.ParentCanvas is { } parent) canvas = parent;
            return canvas;
        }
    }

    /// <summary>The order this canvas's content draws and takes touches with.</summary>
    public int EffectiveSortingOrder => LayerCanvas.SortingOrder;

    protected internal override void OnEnable()
    {
        CanvasRegistry.For(Scene).Add(this);
        _onScreenSizeChanged ??= _ => FitToScreen();
        Scene.OnScreenSizeChanged += _onScreenSizeChanged;
        FitToScreen();
    }

    protected internal override void OnDisable()
    {
        CanvasRegistry.For(Scene).Remove(this);
        Scene.OnScreenSizeChanged -= _onScreenSizeChanged;
    }

    protected internal override void OnTransformParentChanged() => FitToScreen();

    /// <summary>Covers the window with a rectangle of screen / scale units scaled by the scale factor.</summary>
    internal void FitToScreen()
    {
        if (!IsActiveAndEnabled || !_scaleWithScreen || !IsRootCanvas) return;
        var screen = Scene.ScreenSize;
        var scale = MathF.Min(screen.X / _referenceResolution.X, screen.Y / _referenceResolution.Y);
        if (!(scale > 0)) scale = 1f; // a minimised window reports zero; keep the last sane layout
        ScaleFactor = scale;
        var t = Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.Zero;
        t.Pivot = Vector2.Zero;
        t.LocalRotation = 0;
        t.LocalScale = new Vector2(scale, scale);
        t.SizeDelta = screen / scale;
        t.AnchoredPosition = Vector2.Zero;
        // Under a holder object the canvas still starts at the window's corner.
        if (t.Parent is not null) t.Position = Vector2.Zero;
    }
}
