using System.Numerics;
using AddonShelf.Platform.Tweening;
using AddonShelf.UI.Core.Animations;
using AddonShelf.UI.Theme;

namespace AddonShelf.Startup;

/// <summary>The motion the app ships with; the settings file may replace any of it.</summary>
public static class PageAnimationDefaults
{
    /// <summary>
    /// Seconds per axis of a slide. The x and y moves run one after the other, and a page slides along
    /// one of them only, so each takes the whole theme time for the visible move to last that long.
    /// </summary>
    public const float SlideAxisDuration = AppTheme.Motion.PageSlide;

    public const float FadeDuration = AppTheme.Motion.OverlayFade;

    /// <summary>How far, in page widths, the page below moves aside when another slides over it.</summary>
    public const float MoveAsideDistance = AppTheme.Motion.PageBelowShift;

    /// <summary>Fast start, soft landing: 1 - (1 - t)^3 exactly, as one Hermite segment with slope 3 at the start.</summary>
    public static AnimationCurve EaseOutCubic() => new(new Keyframe(0, 0, 0, 3), new Keyframe(1, 1, 0, 0));

    /// <summary>1 - (1 - t)^2 exactly: slope 2 at the start.</summary>
    public static AnimationCurve EaseOutQuad() => new(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0, 0));

    public static SimplePageAnimationParameters Slides() => new()
    {
        ShowAnimationParameters = Slide(new Vector2(1, 0), Vector2.Zero),
        MoveOutAnimationParameters = Slide(Vector2.Zero, new Vector2(-MoveAsideDistance, 0)),
        MoveInAnimationParameters = Slide(new Vector2(-MoveAsideDistance, 0), Vector2.Zero),
        HideAnimationParameters = Slide(Vector2.Zero, new Vector2(1, 0)),
    };

    public static OverlayAnimationParameters Fades() => new()
    {
        ShowAnimationParameters = Fade(0, 1),
        HideAnimationParameters = Fade(1, 0),
    };

    private static PositionAnimationParameter Slide(Vector2 start, Vector2 end) => new()
    {
        GeneralParameters = new GeneralAnimationPositionParameter
        {
            Duration = SlideAxisDuration,
            AnimationXPositionCurve = EaseOutCubic(),
            AnimationYPositionCurve = EaseOutCubic(),
        },
        AnimationStartPosition = start,
        AnimationEndPosition = end,
    };

    private static AlphaAnimationParameter Fade(float start, float end) => new()
    {
        AnimationStartAlpha = start,
        Duration = FadeDuration,
        AnimationAlphaCurve = EaseOutQuad(),
        AnimationEndAlpha = end,
    };
}
