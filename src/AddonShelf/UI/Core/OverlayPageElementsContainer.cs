using AddonShelf.UI.Core.Animations;

namespace AddonShelf.UI.Core;

/// <summary>Container of an overlay; it has no canvas and lives inside its host page's container.</summary>
public abstract class OverlayPageElementsContainer : BaseElementsContainer
{
    public new OverlayPageAnimator Animator { get; private set; } = null!;

    protected override void Awake()
    {
        base.Awake();
        Animator = GetComponent<OverlayPageAnimator>()
            ?? throw new InvalidOperationException($"The overlay container '{Name}' needs an overlay page animator.");
    }
}
