using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Tweening;

namespace AddonShelf.UI.Core.Animations;

/// <summary>
/// Slides a simple page by multiples of its own size: first along x, then along y, each over the same
/// duration. Positions are offsets from where the layout places the page (its anchored position), so the
/// resting place (0, 0) is the same whatever the parent's pivot.
/// </summary>
public sealed class SimplePagePositionAnimator : SimplePageAnimator
{
    private SimplePageAnimationParameters? _animations;
    private RectTransform _transform = null!;

    /// <summary>Shared by every page of one kind; set by the layout.</summary>
    public SimplePageAnimationParameters? Animations
    {
        get => _animations;
        set
        {
            value?.Validate();
            _animations = value;
        }
    }

    protected override void Awake() => _transform = Transform;

    public override void Show()
    {
        base.Show();
        var parameters = Settings.ShowAnimationParameters;
        Offset = parameters.AnimationStartPosition * PageSize;
        StartSlide(parameters).WhenKilled(InvokeOnShowAnimationEnd);
    }

    public override void MoveOut()
    {
        base.MoveOut();
        StartSlide(Settings.MoveOutAnimationParameters)
            .WhenKilled(() => SceneObject.SetActive(false))
            .WhenKilled(InvokeOnMoveOutAnimationEnd);
    }

    public override void MoveIn()
    {
        // A page still moving out goes back from where it stands, not from the move-in start.
        var wasPlaying = IsNowPlayingAnyAnimation;
        base.MoveIn();
        var parameters = Settings.MoveInAnimationParameters;
        if (!wasPlaying) Offset = parameters.AnimationStartPosition * PageSize;
        StartSlide(parameters).WhenKilled(InvokeOnMoveInAnimationEnd);
    }

    public override void Hide()
    {
        base.Hide();
        StartSlide(Settings.HideAnimationParameters).WhenKilled(InvokeOnHideAnimationEnd);
    }

    private SimplePageAnimationParameters Settings =>
        _animations ?? throw new InvalidOperationException($"The slide animator of '{Name}' has no animation settings.");

    private Vector2 PageSize => _transform.Rect.Size;

    private Vector2 Offset
    {
        get => _transform.AnchoredPosition;
        set => _transform.AnchoredPosition = value;
    }

    private Sequence StartSlide(PositionAnimationParameter parameters)
    {
        var size = PageSize;
        var end = parameters.AnimationEndPosition * size;
        var duration = SlideDuration(parameters, size, end);
        var general = parameters.GeneralParameters;
        var sequence = StartNowAnimation();
        sequence.Append(Tween.To(() => Offset.X, x => Offset = Offset with { X = x }, end.X, duration)
            .SetEase(general.AnimationXPositionCurve));
        sequence.Append(Tween.To(() => Offset.Y, y => Offset = Offset with { Y = y }, end.Y, duration)
            .SetEase(general.AnimationYPositionCurve));
        return sequence;
    }

    /// <summary>The configured duration scaled by the part of the way still to go.</summary>
    private float SlideDuration(PositionAnimationParameter parameters, Vector2 size, Vector2 end)
    {
        var full = Vector2.Distance(parameters.AnimationStartPosition * size, end);
        var left = Vector2.Distance(Offset, end);
        // A page of no size has no way to go; it keeps the configured timing rather than dividing by zero.
        return full > 0 ? parameters.GeneralParameters.Duration * left / full : parameters.GeneralParameters.Duration;
    }
}
