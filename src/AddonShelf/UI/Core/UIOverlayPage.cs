/*
 * Ties a page to the local stack that shows it: the back key hides that stack's last page, and the
 * base page's container lookup is answered with the overlay container a subclass supplies.
 */
using AddonShelf.UI.Core.Animations;

namespace AddonShelf.UI.Core;

/// <summary>A page on the local stack of the simple page it covers.</summary>
public abstract class UIOverlayPage : UIBasePage
{
    protected UIOverlayPage(LocalPageStack mainPageStack)
    {
        ArgumentNullException.ThrowIfNull(mainPageStack);
        MainPageStack = mainPageStack;
        OnEscapePressedEvent += mainPageStack.HideLast;
    }

    public LocalPageStack MainPageStack { get; }

    /// <summary>
    /// Null whenever the subclass returns no container.
    /// </summary>
    public new OverlayPageAnimator? Animator => GetOverlayPageElementsContainer()?.Animator;

    protected abstract OverlayPageElementsContainer? GetOverlayPageElementsContainer();

    protected override BaseElementsContainer? GetBaseElementsContainer() => GetOverlayPageElementsContainer();
}
