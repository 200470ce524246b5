using AddonShelf.Platform.Tweening;
using AddonShelf.Platform.UI;

namespace AddonShelf.UI.Core.Animations;

/// <summary>Fades an overlay in and out. A hidden overlay stays switched on: it is disposed anyway.</summary>
public sealed class OverlayPageAlphaAnimator : OverlayPageAnimator
{
    private OverlayAnimationParameters? _animations;
    private WidgetGroup _canvasGroup = null!;

    /// <summary>Shared by every overlay of one kind; set by the layout.</summary>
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
        _canvasGroup.Alpha = parameters.AnimationStartAlpha;
        StartFade(parameters).WhenKilled(InvokeOnShowAnimationEnd);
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
