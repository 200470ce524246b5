/*
 * Checks how the scene's TimeScale affects tweens driven by the host's frames. The fixed 100 ms
 * step makes each Advance a whole number of frames, so 500 ms is five steps.
 */
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Tweening;

namespace AddonShelf.Platform.Tests.Tweening;

public sealed class TimeScaleTests : IDisposable
{
    private readonly HeadlessHost _host = new(fixedStep: TimeSpan.FromMilliseconds(100));

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void Time_scale_zero_holds_scaled_tweens_but_not_unscaled_ones(bool ignoreTimeScale, float expected)
    {
        var value = 0f;
        var tween = _host.Scene.Tweens.To(() => value, v => value = v, 1, 1).SetIgnoreTimeScale(ignoreTimeScale);
        // The scale is set after the tween is made, so it has to take effect while frames run and
        // not at creation.
        _host.Scene.Time.TimeScale = 0;

        _host.Advance(500);

        Assert.Equal(expected, value, 3);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void Half_time_scale_runs_scaled_tweens_at_half_speed()
    {
        var value = 0f;
        _host.Scene.Tweens.To(() => value, v => value = v, 1, 1);
        _host.Scene.Time.TimeScale = 0.5f;

        _host.Advance(1000);

        // 1000 ms at half scale is 0.5 s of a one-second tween from 0 to 1.
        Assert.Equal(0.5f, value, 3);
    }
}
