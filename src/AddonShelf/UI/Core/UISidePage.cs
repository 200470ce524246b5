/*
 * Narrows the overlay's container to a side-page one; the overlay's animator and base lookups both
 * reach the subclass's container through this override.
 */
namespace AddonShelf.UI.Core;

/// <summary>An overlay whose container is a side-page container.</summary>
public abstract class UISidePage : UIOverlayPage
{
    protected UISidePage(LocalPageStack mainPageStack) : base(mainPageStack)
    {
    }

    protected abstract SidePageElementsContainer? GetSidePageElementsContainer();

    protected override OverlayPageElementsContainer? GetOverlayPageElementsContainer() => GetSidePageElementsContainer();
}
