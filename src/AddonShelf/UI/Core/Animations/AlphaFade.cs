using AddonShelf.Platform.Tweening;
using AddonShelf.Platform.UI;

namespace AddonShelf.UI.Core.Animations;

/// <summary>The one-tween fade the alpha animators share.</summary>
internal static class AlphaFade
{
    /// <summary>
    /// Fades from the current opacity; a fade taking over from a cut-short one gets only the part of
    /// the duration that matches the opacity still to go.
    /// </summary>
    public static Tween Build(WidgetGroup group, AlphaAnimationParameter parameters)
    {
        var full = MathF.Abs(parameters.AnimationEndAlpha - parameters.AnimationStartAlpha);
        var left = MathF.Abs(parameters.AnimationEndAlpha - group.Alpha);
        var duration = parameters.Duration * left / full;
        return TweenShortcuts.Alpha(() => group.Alpha, v => group.Alpha = v, parameters.AnimationEndAlpha, duration)
            .SetEase(parameters.AnimationAlphaCurve);
    }

    public static WidgetGroup FindGroup(BasePageAnimator animator) =>
        animator.GetComponent<WidgetGroup>()
            ?? throw new InvalidOperationException($"The fade of '{animator.Name}' needs a widget group on the same object.");
}
