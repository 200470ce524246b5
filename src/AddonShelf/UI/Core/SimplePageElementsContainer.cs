using AddonShelf.UI.Core.Animations;

namespace AddonShelf.UI.Core;

/// <summary>Container of a full-screen page; it draws on a pooled canvas of its own.</summary>
public abstract class SimplePageElementsContainer : BaseElementsContainer
{
    private CanvasForPage? _canvas;

    /// <summary>When the page is hidden an interstitial ad is requested; set by the layout.</summary>
    public bool IsShowInterAdAfterHide { get; set; }

    public new SimplePageAnimator Animator { get; private set; } = null!;

    /// <summary>Setting it moves the container under the canvas (to no parent for null).</summary>
    public CanvasForPage? Canvas
    {
        get => _canvas;
        set
        {
            _canvas = value;
            Parent = value?.Canvas.Transform;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Animator = GetComponent<SimplePageAnimator>()
            ?? throw new InvalidOperationException($"The simple page container '{Name}' needs a simple page animator.");
        Canvas = new CanvasForPage();
        Animator.OnMoveOutAnimationStart += () => EnableInteraction(false);
        Animator.OnMoveInAnimationStart += () => EnableInteraction(true);
    }

    protected override void OnDestroy() => _canvas?.Dispose();
}
