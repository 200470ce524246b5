using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI;
using AddonShelf.UI.Core.Animations;

namespace AddonShelf.UI.Core;

/// <summary>
/// The visual side of a page: its widgets, the widget group over them and its animator. Touches follow
/// the animator: on while showing, off from the moment a hide starts.
/// </summary>
public abstract class BaseElementsContainer : Component
{
    private WidgetGroup _canvasGroup = null!;

    /// <summary>Whether the back key and the page's close controls may hide the page; set by the layout.</summary>
    public bool IsHideByEscape { get; set; }

    public BasePageAnimator Animator { get; private set; } = null!;

    /// <summary>Re-parenting keeps the local position, size and scale relative to the new parent.</summary>
    public RectTransform? Parent
    {
        get => Transform.Parent;
        set => Transform.SetParent(value, worldPositionStays: false);
    }

    protected override void Awake()
    {
        // Without these the page could be tapped while it hides, so a missing one fails the build of the layout.
        _canvasGroup = GetComponent<WidgetGroup>()
            ?? throw new InvalidOperationException($"The page container '{Name}' has no widget group on its object.");
        Animator = GetComponent<BasePageAnimator>()
            ?? throw new InvalidOperationException($"The page container '{Name}' has no page animator on its object.");
        Animator.OnShowAnimationStart += () => EnableInteraction(true);
        Animator.OnHideAnimationStart += () => EnableInteraction(false);
    }

    public virtual void EnableInteraction(bool isEnable) => _canvasGroup.BlocksRaycasts = isEnable;
}
