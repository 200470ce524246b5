/*
 * Checks the easing functions at known points and over their whole range, then AnimationCurve: its
 * interpolation between keys, its use as a tween's ease, its JSON round trip and its refusal of
 * duplicate key times. Expected values are worked out by hand from the formulas, and most
 * comparisons allow for float rounding.
 */
using AddonShelf.Platform.Tweening;

namespace AddonShelf.Platform.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// The in-out cases test both halves: InOutQuad at 0.25 is 2 x 0.25² = 0.125, and at 0.75 it
    /// mirrors that as 1 - 0.125 = 0.875. OutCubic at 0.5 is 1 - 0.5³ = 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    public void Eases_give_their_known_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Every_ease_starts_at_0_ends_at_1_and_only_back_eases_leave_the_range()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0));
            Assert.Equal(1f, Easing.Evaluate(ease, 1));
            var samples = Enumerable.Range(1, 99).Select(i => Easing.Evaluate(ease, i / 100f)).ToArray();
            var leaves = samples.Any(v => v < 0 || v > 1);
            // The enum name is part of the rule here: an ease that overshoots without "Back" in
            // its name fails, and so does a "Back" ease that stays between 0 and 1.
            Assert.True(leaves == ease.ToString().Contains("Back"), $"{ease} range");
        }
    }

    /// <summary>
    /// The keys are (0, 0), (1, 1) and (2, 0.5). Linear at 1.5 is halfway from 1 to 0.5, so 0.75;
    /// Flat at 0.25 is 3 x 0.25² - 2 x 0.25³ = 0.15625; and 3 lies past the last key, so its value
    /// 0.5 holds.
    /// </summary>
    [Theory]
    [InlineData(TangentMode.Linear, 0.5f, 0.5f)]
    [InlineData(TangentMode.Linear, 1.5f, 0.75f)]
    [InlineData(TangentMode.Flat, 0.25f, 0.15625f)] // smoothstep on the first segment
    [InlineData(TangentMode.Smooth, 1f, 1f)]        // passes through its keys
    [InlineData(TangentMode.Smooth, -1f, 0f)]       // holds the ends outside
    [InlineData(TangentMode.Smooth, 3f, 0.5f)]
    public void Curves_pass_through_their_keys_and_shape_the_segments(TangentMode mode, float t, float expected)
    {
        var curve = AnimationCurve.FromPoints(mode, (0, 0), (1, 1), (2, 0.5f));

        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    [Fact]
    public void Smooth_tangents_keep_the_curve_above_its_chords_where_it_rises_then_falls()
    {
        // Straight lines between these keys have height 0.9 at both 0.9 and 1.1, so 0.9 is the
        // bound the smooth curve must exceed on either side of the peak.
        var smooth = AnimationCurve.FromPoints(TangentMode.Smooth, (0, 0), (1, 1), (2, 0));

        // The peak key gets a flat tangent, so the curve rounds over it instead of a corner.
        Assert.True(smooth.Evaluate(0.9f) > 0.9f);
        Assert.True(smooth.Evaluate(1.1f) > 0.9f);
    }

    [Fact]
    public void A_curve_eases_a_tween_by_its_value_at_the_time_fraction()
    {
        var runner = new TweenRunner();
        var value = 0f;
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 0.8f, 0, 0), new Keyframe(1, 1));
        runner.To(() => value, v => value = v, 10, 2).SetEase(curve);

        // One second of a two-second tween is fraction 0.5, where the curve has a key of 0.8, so
        // the value is 0.8 of the way from 0 to 10.
        runner.Advance(1f, 1f);

        Assert.Equal(8f, value, 3);
    }

    [Fact]
    public void A_curve_read_from_settings_json_evaluates_like_the_one_written()
    {
        var curve = AnimationCurve.FromPoints(TangentMode.Smooth, (0, 0), (0.3f, 0.7f), (1, 1));
        var json = System.Text.Json.JsonSerializer.Serialize(curve);

        var read = System.Text.Json.JsonSerializer.Deserialize<AnimationCurve>(json)!;

        // The sample at 0.6 falls between the keys at 0.3 and 1, so it depends on the shape of the
        // segment and not just on the key values surviving.
        Assert.Equal(curve.Evaluate(0.6f), read.Evaluate(0.6f));
    }

    /// <summary>
    /// Two keys at one time would leave a segment of zero length and no single value at that time.
    /// </summary>
    [Fact]
    public void Keyframes_sharing_a_time_are_refused() =>
        Assert.Throws<ArgumentException>(() => new AnimationCurve(new Keyframe(0, 0), new Keyframe(0, 1)));
}
