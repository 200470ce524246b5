/*
 * Plays the four transitions of a simple page as opacity fades on the widget group of its own
 * object. Awake finds the group, and the layout has to set Animations before a transition runs.
 * Each transition calls its base method, then starts a sequence whose kill callback raises the
 * matching end event.
 */
using AddonShelf.Platform.Tweening;
using AddonShelf.Platform.UI;

namespace AddonShelf.UI.Core.Animations;

/// <summary>Fades a simple page in and out; moving out is a hide fade, moving in a show fade.</summary>
public sealed class SimplePageAlphaAnimator : SimplePageAnimator
{
    private OverlayAnimationParameters? _animations;
    private WidgetGroup _canvasGroup = null!;

    /// <summary>Shared by every page of one kind; set by the layout.</summary>
    public OverlayAnimationParameters? Animations
    {
        get => _animations;
        set
        {
            value?.Validate();
            _animations = value;
        }
    }

    protected override void Awake() => _canvasGroup = AlphaFade.FindGroup(this);

    public override void Show()
    {
        base.Show();
        var parameters = Settings.ShowAnimationParameters;
        // Set before the fade is built, since its duration comes from the current opacity; a page
        // already at the end opacity would get 0 seconds.
        _canvasGroup.Alpha = parameters.AnimationStartAlpha;
        StartFade(parameters).WhenKilled(InvokeOnShowAnimationEnd);
    }

    public override void MoveOut()
    {
        base.MoveOut();
        StartFade(Settings.HideAnimationParameters)
            .WhenKilled(() => SceneObject.SetActive(false))
            .WhenKilled(InvokeOnMoveOutAnimationEnd);
    }

    public override void MoveIn()
    {
        // Read before the base call, so it tells whether this move interrupts an animation. If so,
        // the fade goes on from the present opacity, say 0.6, instead of jumping back to the
        // start.
        var wasPlaying = IsNowPlayingAnyAnimation;
        base.MoveIn();
        var parameters = Settings.ShowAnimationParameters;
        if (!wasPlaying) _canvasGroup.Alpha = parameters.AnimationStartAlpha;
        StartFade(parameters).WhenKilled(InvokeOnMoveInAnimationEnd);
    }

    public override void Hide()
    {
        base.Hide();
        StartFade(Settings.HideAnimationParameters).WhenKilled(InvokeOnHideAnimationEnd);
    }

    private OverlayAnimationParameters Settings =>
        _animations ?? throw new InvalidOperationException($"The fade animator of '{Name}' has no animation settings.");

    private Sequence StartFade(AlphaAnimationParameter parameters) =>
        StartNowAnimation().Append(AlphaFade.Build(_canvasGroup, parameters));
}
