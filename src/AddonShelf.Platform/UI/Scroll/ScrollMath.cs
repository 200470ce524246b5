namespace AddonShelf.Platform.UI.Scroll;

/// <summary>The small formulas behind scrolling feel, kept apart so they can be read and tested alone.</summary>
public static class ScrollMath
{
    /// <summary>
    /// How far content pulled <paramref name="overStretch"/> past an edge actually goes: the pull
    /// meets growing resistance and never reaches the view's length.
    /// </summary>
    public static float RubberBand(float overStretch, float viewSize)
    {
        if (viewSize <= 0) return 0;
        var pulled = MathF.Abs(overStretch) * 0.55f / viewSize;
        return (1 - 1 / (pulled + 1)) * viewSize * MathF.Sign(overStretch);
    }

    /// <summary>
    /// One step of a critically damped spring from <paramref name="current"/> towards <paramref name="target"/>
    /// that takes about <paramref name="smoothTime"/> seconds; never overshoots.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        if (deltaTime <= 0) return current;
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // A close rational fit of e^-x, cheap and stable for large steps.
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        var result = target + (change + temp) * decay;
        if ((target - current > 0) == (result > target))
        {
            result = target;
            velocity = 0;
        }
        return result;
    }

    /// <summary>Velocity after <paramref name="deltaTime"/> seconds of deceleration: <paramref name="rate"/> is what is left after one second.</summary>
    public static float Decelerate(float velocity, float rate, float deltaTime) => velocity * MathF.Pow(rate, deltaTime);
}
