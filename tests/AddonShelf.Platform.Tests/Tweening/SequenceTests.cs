/*
 * Checks how a Sequence orders its steps: appended ones follow each other, joined ones run beside
 * the last appended one, and callbacks and intervals take their place in the line. Steps change
 * the shared position and add to the shared log, so a test can compare both where things ended and
 * in what order. Time moves only through calls to Advance on the runner. Each test starts with a
 * new runner, an empty log and the position (1, 1).
 */
using System.Numerics;
using AddonShelf.Platform.Tweening;

namespace AddonShelf.Platform.Tests.Tweening;

public sealed class SequenceTests
{
    private readonly TweenRunner _runner = new();
    private Vector2 _position = new(1, 1);
    private readonly List<string> _log = new();

    /// <summary>
    /// Makes a tween that is not yet playing, to be handed to a sequence or to the runner; its
    /// completion leaves an entry such as "x=0" in the log.
    /// </summary>
    private ValueTween<float> MoveX(float end, float duration) =>
        Tween.To(() => _position.X, x => _position.X = x, end, duration).WhenComplete(() => _log.Add($"x={end}"));

    private ValueTween<float> MoveY(float end, float duration) =>
        Tween.To(() => _position.Y, y => _position.Y = y, end, duration).WhenComplete(() => _log.Add($"y={end}"));

    [Fact]
    public void Appended_steps_run_in_order_and_the_second_only_moves_after_the_first()
    {
        // The timeline is x from 0 to 1 s, the callback at 1 s, a pause until 1.5 s, then y until
        // 2.5 s, which is the duration asserted at the end.
        var sequence = _runner.Sequence()
            .Append(MoveX(0, 1))
            .AppendCallback(() => _log.Add("between"))
            .AppendInterval(0.5f)
            .Append(MoveY(0, 1))
            .WhenKilled(() => _log.Add("end"));

        _runner.Advance(0.5f, 0.5f);
        Assert.Equal(new Vector2(0.5f, 1), _position);

        _runner.Advance(0.75f, 0.75f); // x done, inside the interval
        Assert.Equal(new Vector2(0, 1), _position);
        Assert.Equal(new[] { "x=0", "between" }, _log);

        // The total is now 2 s, which is 0.5 s into the y step, so y is halfway from 1 to 0.
        _runner.Advance(0.75f, 0.75f);
        Assert.Equal(0.5f, _position.Y, 3);

        _runner.Advance(1f, 1f);
        Assert.Equal(Vector2.Zero, _position);
        Assert.Equal(new[] { "x=0", "between", "y=0", "end" }, _log);
        Assert.Equal(2.5f, sequence.Duration);
    }

    [Fact]
    public void One_large_step_finishes_every_step_in_order_each_from_the_last_ones_end()
    {
        _position = Vector2.Zero;
        _runner.Sequence()
            .Append(MoveX(2, 1))
            .Append(Tween.To(() => _position.X, x => _position.X = x, 5, 1))
            .Join(MoveY(3, 1));

        // Ten seconds cover both one-second stages in a single call. The second x tween has no
        // callback, which is why the log shows only "x=2" and "y=3".
        _runner.Advance(10f, 10f);

        Assert.Equal(new Vector2(5, 3), _position);
        Assert.Equal(new[] { "x=2", "y=3" }, _log);
    }

    [Fact]
    public void Joined_step_runs_alongside_the_last_appended()
    {
        _runner.Sequence().Append(MoveX(0, 1)).Join(MoveY(3, 1));

        _runner.Advance(0.5f, 0.5f);

        // Halfway through, x has gone from 1 to 0.5 and y from 1 to 2, which is possible only if
        // both started together.
        Assert.Equal(new Vector2(0.5f, 2f), _position);
    }

    /// <summary>
    /// Killed at 0.5 s, the sequence either leaves x at 0.5 with y untouched, or runs the remaining
    /// steps to their ends in order, callback included. The sequence's own "complete" comes after
    /// those of its steps, and "end" is logged in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 1f, new[] { "end" })]
    [InlineData(true, 0f, 0f, new[] { "x=0", "callback", "y=0", "complete", "end" })]
    public void Killing_a_sequence_midway_stops_or_completes_every_step(bool complete, float x, float y, string[] log)
    {
        var sequence = _runner.Sequence()
            .Append(MoveX(0, 1))
            .AppendCallback(() => _log.Add("callback"))
            .Append(MoveY(0, 1))
            .WhenComplete(() => _log.Add("complete"))
            .WhenKilled(() => _log.Add("end"));
        _runner.Advance(0.5f, 0.5f);

        sequence.Kill(complete);
        // Further time must change neither the position nor the log, since a killed sequence no
        // longer runs.
        _runner.Advance(5f, 5f);

        Assert.Equal(new Vector2(x, y), _position);
        Assert.Equal(log, _log);
    }

    [Fact]
    public void An_empty_sequence_killed_with_completion_ends_at_once()
    {
        // There is no step to finish and no Advance call, so Kill itself has to run both
        // callbacks.
        var sequence = _runner.Sequence().WhenComplete(() => _log.Add("complete")).WhenKilled(() => _log.Add("end"));

        sequence.Kill(complete: true);

        Assert.False(sequence.IsPlaying);
        Assert.Equal(new[] { "complete", "end" }, _log);
    }

    [Fact]
    public void A_playing_tween_moved_into_a_sequence_runs_only_with_the_sequence()
    {
        var tween = _runner.Play(MoveX(0, 1));
        // The interval fills the first second, so at 0.5 s x must still be 1. If the runner also
        // kept playing the tween by itself, x would be 0.5.
        var sequence = _runner.Sequence().AppendInterval(1).Append(tween);

        _runner.Advance(0.5f, 0.5f);

        Assert.Equal(1f, _position.X);
        Assert.Same(sequence, tween.Parent);
        // A tween that already has a parent is refused by a second sequence, so two timelines
        // cannot drive it.
        Assert.Throws<InvalidOperationException>(() => _runner.Sequence().Append(tween));
    }
}
