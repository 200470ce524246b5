using System.Numerics;

namespace AddonShelf.Platform.Tweening;

/// <summary>
/// Durations for an animation that takes over from a cut-short one: starting from where the value stands,
/// it gets only the part of its full time that matches the distance still to go.
/// </summary>
public static class TweenDurations
{
    public static float Remaining(float fullDuration, Vector2 start, Vector2 end, Vector2 current) =>
        Scale(fullDuration, Vector2.Distance(start, end), Vector2.Distance(current, end));

    public static float Remaining(float fullDuration, float start, float end, float current) =>
        Scale(fullDuration, MathF.Abs(end - start), MathF.Abs(end - current));

    private static float Scale(float fullDuration, float fullDistance, float leftDistance)
    {
        if (fullDistance == 0) throw new ArgumentException("The start and end of an animation must differ to scale its duration.");
        return fullDuration * leftDistance / fullDistance;
    }
}
