/*
 * Checks how tweens end: by finishing, by Kill, by the loss of their target or by a failing
 * setter, and which callbacks run in what order. Most tests drive a bare TweenRunner by hand with
 * Advance and compare the shared value and log, both new for each test. The test with scene
 * objects uses a HeadlessHost, whose frames advance the scene's tweens.
 */
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Tweening;

namespace AddonShelf.Platform.Tests.Tweening;

public sealed class TweenKillTests
{
    private readonly TweenRunner _runner = new();
    private float _value;
    private readonly List<string> _log = new();

    /// <summary>
    /// Starts a tween on the shared value at once and logs both endings, so the log shows whether
    /// the tween completed before it was killed.
    /// </summary>
    private ValueTween<float> Start(float end = 10, float duration = 1) =>
        _runner.To(() => _value, v => _value = v, end, duration)
            .WhenComplete(() => _log.Add("complete"))
            .WhenKilled(() => _log.Add("kill"));

    [Theory]
    [InlineData(false, 4f, new[] { "kill" })]
    [InlineData(true, 10f, new[] { "complete", "kill" })]
    public void Kill_midway_leaves_or_completes_the_value_and_runs_callbacks_once(bool complete, float expected, string[] callbacks)
    {
        var tween = Start();
        _runner.Advance(0.4f, 0.4f);

        tween.Kill(complete);
        // The second Kill must do nothing; otherwise the callbacks would be logged twice.
        tween.Kill(complete);
        _runner.Advance(1f, 1f);

        Assert.Equal(expected, _value, 3);
        Assert.Equal(callbacks, _log);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_tween_killed_by_its_own_update_on_the_last_step_does_not_complete()
    {
        var tween = Start(duration: 0.5f);
        // The step of 1 s goes past the 0.5 s duration, so this handler runs in the same Advance
        // that would finish the tween. The kill has to win, leaving "complete" out of the log.
        tween.OnUpdate += () => tween.Kill();

        _runner.Advance(1f, 1f);

        Assert.Equal(new[] { "kill" }, _log);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void Finishing_sets_the_exact_end_then_completes_then_kills()
    {
        var tween = Start(end: 0.3f, duration: 0.7f);

        // Nine steps of 0.1 s overrun the 0.7 s duration, and sums of 0.1f are not exact. The
        // value must still equal 0.3f without tolerance, so the end has to be set directly and not
        // interpolated.
        for (var i = 0; i < 9; i++) _runner.Advance(0.1f, 0.1f);

        Assert.Equal(0.3f, _value);
        Assert.Equal(new[] { "complete", "kill" }, _log);
        Assert.False(tween.IsPlaying);
        Assert.Equal(0, _runner.ActiveCount);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_ends_not_when_the_tween_is_made()
    {
        _runner.To(() => _value, v => _value = v, 10, 1).SetDelay(0.5f);
        _runner.Advance(0.25f, 0.25f);
        _value = 6; // something else moved the value during the delay

        _runner.Advance(0.25f, 0.25f);
        _runner.Advance(0.5f, 0.5f);

        // Halfway from 6 to 10 is 8; a start value read when the tween was made would give 5.
        Assert.Equal(8f, _value, 3);
    }

    [Fact]
    public void Interrupting_half_way_returns_from_where_it_stands_in_half_the_time()
    {
        // Show slides 1 -> 0 in 1 s; hidden half-way, it slides back towards 1 for the remaining fraction.
        _value = 1;
        var show = Start(end: 0, duration: 1);
        _runner.Advance(0.5f, 0.5f);

        show.Kill();
        // Half of the distance from 0 to 1 remains, so the full duration of 1 s shrinks to 0.5 s
        // and the speed stays the same.
        var duration = TweenDurations.Remaining(1f, start: 0f, end: 1f, current: _value);
        var hide = _runner.To(() => _value, v => _value = v, 1, duration).WhenKilled(() => _log.Add("hide end"));
        _runner.Advance(0.25f, 0.25f);
        // After 0.25 s of the 0.5 s, the value is halfway from 0.5 to 1, which is 0.75.
        var quarter = _value;
        _runner.Advance(0.25f, 0.25f);

        Assert.Equal(0.5f, duration, 4);
        Assert.Equal(0.75f, quarter, 3);
        Assert.Equal(1f, _value);
        Assert.Equal(new[] { "kill", "hide end" }, _log);
        Assert.False(hide.IsActive);
    }

    [Fact]
    public void Killing_by_target_stops_only_that_targets_tweens_and_a_destroyed_target_ends_its_tween()
    {
        using var host = new HeadlessHost();
        var page = new SceneObject("Page", scene: host.Scene);
        var other = new SceneObject("Other", scene: host.Scene);
        var a = host.Scene.Tweens.Play(page.Transform.TweenLocalPositionX(100, 1));
        var b = host.Scene.Tweens.Play(page.Transform.TweenLocalPositionY(100, 1));
        var c = host.Scene.Tweens.Play(other.Transform.TweenAnchoredPosition(new(50, 50), 1));
        var killedByDestroy = false;
        c.OnKill += () => killedByDestroy = true;

        // Kill takes the scene object although the tweens were made from its Transform, and
        // returns how many it stopped: a and b, but not c.
        Assert.Equal(2, host.Scene.Tweens.Kill(page));
        SceneObject.Destroy(other);
        // No one kills c directly; it ends while frames run after its target is destroyed, with
        // its kill callback but without counting as complete.
        host.RunFrames(2);

        Assert.False(a.IsActive || b.IsActive || c.IsActive);
        Assert.True(killedByDestroy);
        Assert.False(c.IsComplete);
    }

    [Fact]
    public void A_failing_setter_stops_its_tween_but_not_the_others()
    {
        // The failing tween is added before the healthy one, so an exception escaping from it
        // would keep the healthy one from moving. Afterwards only the healthy tween is left in
        // ActiveCount.
        _runner.To(() => 0f, _ => throw new InvalidOperationException("widget gone"), 1, 1);
        var healthy = Start();

        _runner.Advance(0.5f, 0.5f);

        Assert.Equal(5f, _value, 3);
        Assert.True(healthy.IsActive);
        Assert.Equal(1, _runner.ActiveCount);
    }
}
