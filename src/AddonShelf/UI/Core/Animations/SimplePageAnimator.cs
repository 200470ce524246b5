namespace AddonShelf.UI.Core.Animations;

/// <summary>An animator that can also move its page out of view and back in, below another page.</summary>
public abstract class SimplePageAnimator : BasePageAnimator
{
    public event Action? OnMoveOutAnimationStart;
    public event Action? OnMoveOutAnimationEnd;
    public event Action? OnMoveInAnimationStart;
    public event Action? OnMoveInAnimationEnd;

    public virtual void MoveOut()
    {
        KillNowAnimation();
        OnMoveOutAnimationStart?.Invoke();
    }

    public virtual void MoveIn()
    {
        KillNowAnimation();
        SceneObject.SetActive(true);
        OnMoveInAnimationStart?.Invoke();
    }

    public void InvokeOnMoveOutAnimationEnd() => OnMoveOutAnimationEnd?.Invoke();

    public void InvokeOnMoveInAnimationEnd() => OnMoveInAnimationEnd?.Invoke();
}
