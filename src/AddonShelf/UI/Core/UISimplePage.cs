using AddonShelf.UI.Core.Animations;

namespace AddonShelf.UI.Core;

/// <summary>A full-screen page on the app-wide stack; its overlays lie on its own local stack.</summary>
public abstract class UISimplePage : UIBasePage
{
    protected UISimplePage(SimplePageStack mainPageStack)
    {
        ArgumentNullException.ThrowIfNull(mainPageStack);
        MainPageStack = mainPageStack;
        LocalPageStack = new LocalPageStack();
        OnEscapePressedEvent += mainPageStack.HideLast;
    }

    public SimplePageStack MainPageStack { get; }

    public LocalPageStack LocalPageStack { get; }

    public new SimplePageAnimator? Animator => GetSimplePageElementsContainer()?.Animator;

    public bool IsShowInterAdAfterHide => GetSimplePageElementsContainer()?.IsShowInterAdAfterHide ?? false;

    /// <summary>An open overlay takes the back key; the page itself is then left alone.</summary>
    public override void OnEscapePressed()
    {
        if (LocalPageStack.Count > 0)
        {
            LocalPageStack.Top!.OnEscapePressed();
            return;
        }
        base.OnEscapePressed();
    }

    /// <summary>An open overlay takes the find shortcut as it takes the back key.</summary>
    public override void OnFindPressed()
    {
        if (LocalPageStack.Count > 0)
        {
            LocalPageStack.Top!.OnFindPressed();
            return;
        }
        base.OnFindPressed();
    }

    protected abstract SimplePageElementsContainer? GetSimplePageElementsContainer();

    protected override BaseElementsContainer? GetBaseElementsContainer() => GetSimplePageElementsContainer();
}
