using AddonShelf.UI.Core.Animations;

namespace AddonShelf.UI.Core;

/// <summary>
/// A screen as a plain object: it owns one element container, made on first use, and disposes itself
/// when a stack has hidden it and the hide animation has ended.
/// </summary>
public abstract class UIBasePage : IDisposable
{
    private bool _hasEnteredStack;

    /// <summary>Raised when the page may be hidden by the back key; the page's stack hides its top page on it.</summary>
    public event Action? OnEscapePressedEvent;

    public bool IsInStack { get; private set; }

    public bool IsDisposed { get; private set; }

    /// <summary>A disposed page has no container and cannot be hidden.</summary>
    public virtual bool IsHideByEscape => GetBaseElementsContainer()?.IsHideByEscape ?? false;

    /// <summary>Null once the page is disposed.</summary>
    public BasePageAnimator? Animator => GetBaseElementsContainer()?.Animator;

    public void OnPageStackEnter()
    {
        _hasEnteredStack = true;
        IsInStack = true;
    }

    public virtual void OnPageStackExit() => IsInStack = false;

    public virtual void OnEscapePressed()
    {
        if (IsHideByEscape) OnEscapePressedEvent?.Invoke();
    }

    /// <summary>The find shortcut (Ctrl+F); a page with a search field gives that field the keyboard focus.</summary>
    public virtual void OnFindPressed() { }

    public virtual void Dispose() => IsDisposed = true;

    protected abstract BaseElementsContainer? GetBaseElementsContainer();

    /// <summary>Builds a page's container, with a clear error when its creator is not in the scene.</summary>
    protected static TContainer CreateContainer<TContainer>(ICreation<TContainer>? creator) where TContainer : BaseElementsContainer =>
        (creator ?? throw new InvalidOperationException(
            $"No creator of {typeof(TContainer).Name} is registered; its creator must be in the scene before the page is used."))
        .Create();

    /// <summary>
    /// A page is shown once: showing it again while it hides would end that hide and dispose the page
    /// inside its new stack.
    /// </summary>
    internal BasePageAnimator AnimatorToShow()
    {
        if (IsInStack || _hasEnteredStack)
            throw new InvalidOperationException($"{GetType().Name} has already been shown; a hidden page is not reused, build a new one.");
        return Animator ?? throw new ObjectDisposedException(GetType().Name, "A disposed page has no container to show.");
    }
}
