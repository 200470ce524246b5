/*
 * Supplies slide and fade settings with linear curves, so a test can work out the expected
 * position or opacity from the elapsed time. Slides and Fades combine the single steps made by
 * Slide and Fade into the sets that the page animators take.
 */
using System.Numerics;
using AddonShelf.Platform.Tweening;
using AddonShelf.UI.Core.Animations;

namespace AddonShelf.Tests.UI.Core;

/// <summary>Linear settings whose positions and opacities can be read off the clock.</summary>
internal static class AnimationSettings
{
    /// <summary>
    /// Seconds for one axis: a slide runs X and then Y, so it lasts 1 second, while a fade lasts
    /// 0.5.
    /// </summary>
    public const float Duration = 0.5f;

    public static AnimationCurve Linear => AnimationCurve.Linear(0, 0, 1, 1);

    /// <summary>
    /// Positions count in page sizes: on a page 400 wide, (1, 0) stands 400 to the right, and
    /// half-way from there to zero is 200.
    /// </summary>
    public static PositionAnimationParameter Slide(Vector2 start, Vector2 end, float duration = Duration) => new()
    {
        GeneralParameters = new GeneralAnimationPositionParameter
        {
            Duration = duration,
            AnimationXPositionCurve = Linear,
            AnimationYPositionCurve = Linear,
        },
        AnimationStartPosition = start,
        AnimationEndPosition = end,
    };

    /// <summary>In from the right, out to the left, back from the left, away to the right.</summary>
    public static SimplePageAnimationParameters Slides(Vector2? moveInStart = null) => new()
    {
        ShowAnimationParameters = Slide(new Vector2(1, 0), Vector2.Zero),
        MoveOutAnimationParameters = Slide(Vector2.Zero, new Vector2(-1, 0)),
        MoveInAnimationParameters = Slide(moveInStart ?? new Vector2(-1, 0), Vector2.Zero),
        HideAnimationParameters = Slide(Vector2.Zero, new Vector2(1, 0)),
    };

    public static AlphaAnimationParameter Fade(float start, float end) => new()
    {
        AnimationStartAlpha = start,
        Duration = Duration,
        AnimationAlphaCurve = Linear,
        AnimationEndAlpha = end,
    };

    public static OverlayAnimationParameters Fades => new()
    {
        ShowAnimationParameters = Fade(0, 1),
        HideAnimationParameters = Fade(1, 0),
    };
}
