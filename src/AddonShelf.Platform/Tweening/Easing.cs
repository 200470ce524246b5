/*
 * Computes easing values from closed formulas. Evaluate settles both ends first, then picks the
 * formula for the shape; Out shapes are their In shape mirrored, and InOut shapes join two
 * half-size copies at t = 0.5. ToFunction wraps this as a delegate for one chosen ease.
 */
namespace AddonShelf.Platform.Tweening;

/// <summary>Maps a fraction of a tween's time (0 to 1) to a fraction of its way; 0 gives 0 and 1 gives 1.</summary>
public static class Easing
{
    // The usual overshoot of the back eases, about 10 %.
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1 - (1 - t) * (1 - t),
            Ease.InOutQuad => t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1 - Cube(1 - t),
            Ease.InOutCubic => t < 0.5f ? 4 * t * t * t : 1 - 4 * Cube(1 - t),
            Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2),
            Ease.InOutSine => (1 - MathF.Cos(t * MathF.PI)) / 2,
            Ease.InBack => InBack(t),
            Ease.OutBack => 1 - InBack(1 - t),
            Ease.InOutBack => t < 0.5f ? InBack(2 * t) / 2 : 1 - InBack(2 - 2 * t) / 2,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease."),
        };
    }

    /// <summary>
    /// Linear skips Evaluate, so its result is not held to 0 and 1 outside that range.
    /// </summary>
    public static Func<float, float> ToFunction(Ease ease) => ease == Ease.Linear ? static t => t : t => Evaluate(ease, t);

    private static float Cube(float v) => v * v * v;

    /// <summary>
    /// Dips below zero until t is about 0.63: InBack(0.5) is about -0.088, so values may leave the
    /// range 0 to 1.
    /// </summary>
    private static float InBack(float t) => t * t * ((BackOvershoot + 1) * t - BackOvershoot);
}
