using AddonShelf.UI.Core.Animations;

namespace AddonShelf.UI.Core.SidePage;

/// <summary>The animator of a page whose panel slides in from an edge.</summary>
public abstract class SidePageAnimator : OverlayPageAnimator
{
}
