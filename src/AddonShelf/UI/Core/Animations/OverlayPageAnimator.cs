namespace AddonShelf.UI.Core.Animations;

/// <summary>The animator of an overlay page.</summary>
public abstract class OverlayPageAnimator : BasePageAnimator
{
}
