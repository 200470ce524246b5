/*
 * Holds keyframes in time order and gives the curve's value at a time. The factories build on
 * FromPoints, which derives tangents from the slopes between neighbouring points, or on the
 * constructor, which sorts the keys and rejects repeated times. Evaluate relies on that order: it
 * handles both ends first, then finds the segment by binary search and blends its two keys.
 */
using System.Text.Json.Serialization;

namespace AddonShelf.Platform.Tweening;

/// <summary>
/// A curve through keyframes, evaluated by cubic Hermite segments from the keys' tangents. Before the first
/// key and after the last the curve holds the end values. Settings files carry easing curves in this form.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    /// <summary>
    /// Marks which of the two public constructors the JSON reader uses; its parameter must keep
    /// matching the Keys property by name.
    /// </summary>
    [JsonConstructor]
    public AnimationCurve(IReadOnlyList<Keyframe> keys)
    {
        // Sorting copies the keys, so later changes to the caller's list don't reach the curve,
        // and puts equal times side by side for the check below. Equal times would give a segment
        // of zero span, by which Evaluate divides.
        _keys = keys.OrderBy(k => k.Time).ToArray();
        for (var i = 1; i < _keys.Length; i++)
            if (_keys[i].Time == _keys[i - 1].Time)
                throw new ArgumentException($"Two keyframes share the time {_keys[i].Time}; each time may appear once.", nameof(keys));
    }

    public AnimationCurve(params Keyframe[] keys) : this((IReadOnlyList<Keyframe>)keys) { }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        FromPoints(TangentMode.Linear, (timeStart, valueStart), (timeEnd, valueEnd));

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        FromPoints(TangentMode.Flat, (timeStart, valueStart), (timeEnd, valueEnd));

    public static AnimationCurve Constant(float value) => new(new Keyframe(0, value));

    public static AnimationCurve FromPoints(TangentMode mode, params (float Time, float Value)[] points)
    {
        var sorted = points.OrderBy(p => p.Time).ToArray();
        var keys = new Keyframe[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            // Null marks a missing neighbour at either end. With slopes 1 before and 3 after,
            // Smooth gives 2 for both tangents, while Linear keeps 1 in and 3 out.
            var before = i > 0 ? Slope(sorted[i - 1], sorted[i]) : (float?)null;
            var after = i < sorted.Length - 1 ? Slope(sorted[i], sorted[i + 1]) : (float?)null;
            var (inTangent, outTangent) = mode switch
            {
                TangentMode.Linear => (before ?? 0, after ?? 0),
                TangentMode.Smooth => Same(before is { } b && after is { } a ? (a + b) / 2 : before ?? after ?? 0),
                _ => (0f, 0f),
            };
            keys[i] = new Keyframe(sorted[i].Time, sorted[i].Value, inTangent, outTangent);
        }
        return new AnimationCurve(keys);
    }

    public float Evaluate(float time)
    {
        if (_keys.Length == 0) return 0;
        if (time <= _keys[0].Time) return _keys[0].Value;
        var last = _keys[^1];
        if (time >= last.Time) return last.Value;

        var index = FindSegment(time);
        var a = _keys[index];
        var b = _keys[index + 1];
        // Tangents are per unit of time but t runs from 0 to 1, so they are multiplied by the
        // span. EaseInOut(0, 0, 2, 10) at time 0.5 has t = 0.25 and gives 0.15625 * 10 = 1.5625.
        var span = b.Time - a.Time;
        var t = (time - a.Time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * a.Value
            + (t3 - 2 * t2 + t) * span * a.OutTangent
            + (-2 * t3 + 3 * t2) * b.Value
            + (t3 - t2) * span * b.InTangent;
    }

    // The last key whose time is at or before the given one; the caller has excluded both ends.
    private int FindSegment(float time)
    {
        int low = 0, high = _keys.Length - 2;
        while (low < high)
        {
            // Rounds up so that low = mid always advances; rounding down would loop forever once
            // high is low + 1.
            var mid = (low + high + 1) / 2;
            if (_keys[mid].Time <= time) low = mid; else high = mid - 1;
        }
        return low;
    }

    private static float Slope((float Time, float Value) a, (float Time, float Value) b) => (b.Value - a.Value) / (b.Time - a.Time);

    private static (float, float) Same(float v) => (v, v);
}
