using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Tweening;

namespace AddonShelf.UI.Core.Animations;

/// <summary>
/// Shows and hides a page container. A new animation cuts the current one short where it stands, and the
/// cut animation's end event fires before the new start event. All end work hangs on kill callbacks, so it
/// runs for finished, cut-short and destroyed animations alike.
/// </summary>
public abstract class BasePageAnimator : Component
{
    private Sequence _nowAnimation = EndedSequence();

    public event Action? OnShowAnimationStart;
    public event Action? OnShowAnimationEnd;
    public event Action? OnHideAnimationStart;
    public event Action? OnHideAnimationEnd;

    public bool IsNowPlayingAnyAnimation => _nowAnimation.IsPlaying;

    /// <summary>Destroying the container completes the running animation, so its end event still fires.</summary>
    protected override void OnDestroy() => _nowAnimation.Kill(complete: true);

    public virtual void Show()
    {
        _nowAnimation.Kill();
        SceneObject.SetActive(true);
        OnShowAnimationStart?.Invoke();
    }

    public virtual void Hide()
    {
        _nowAnimation.Kill();
        OnHideAnimationStart?.Invoke();
    }

    public void InvokeOnShowAnimationEnd() => OnShowAnimationEnd?.Invoke();

    public void InvokeOnHideAnimationEnd() => OnHideAnimationEnd?.Invoke();

    /// <summary>Cuts the current animation short; its kill callbacks run now.</summary>
    protected void KillNowAnimation() => _nowAnimation.Kill();

    /// <summary>A new playing sequence, kept as the current animation.</summary>
    protected Sequence StartNowAnimation()
    {
        _nowAnimation = Scene.Tweens.Sequence();
        return _nowAnimation;
    }

    private static Sequence EndedSequence()
    {
        var sequence = new Sequence();
        sequence.Kill(complete: true);
        return sequence;
    }
}
