namespace AddonShelf.Platform.Tweening;

/// <summary>The standard easing shapes; <see cref="Easing.Evaluate"/> gives their values.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
}
