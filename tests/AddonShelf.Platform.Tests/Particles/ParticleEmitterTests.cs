/*
 * Runs a ParticleEmitter inside a headless host whose clock moves only when a test advances it, in
 * steps of 50 ms. The Emitter helper builds a small, seeded effect on the host's scene and records
 * the time of each stop in _stoppedAt. Tests then play, stop or clear the emitter, advance the
 * host, and read the live particles and the recorded stops.
 */
using System.Numerics;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Particles;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.Tests.Particles;

public sealed class ParticleEmitterTests : IDisposable
{
    private readonly HeadlessHost _host = new(fixedStep: TimeSpan.FromMilliseconds(50));
    private readonly List<double> _stoppedAt = new();

    public void Dispose() => _host.Dispose();

    private ParticleEmitter Emitter(Action<ParticleEmitter>? setup = null)
    {
        var emitter = new SceneObject("Effect", scene: _host.Scene).AddComponent<ParticleEmitter>();
        emitter.BurstCount = 6;
        emitter.Lifetime = 0.5f;
        emitter.Duration = 0.1f;
        emitter.SetSeed(1);
        // Runs after the defaults, so a test's values replace them, and before Play, so they hold
        // from the first particle.
        setup?.Invoke(emitter);
        emitter.OnStopped += _ => _stoppedAt.Add(_host.Scene.Time.UnscaledTime);
        return emitter;
    }

    [Fact]
    public void A_burst_reports_its_stop_once_when_the_last_particle_has_died()
    {
        var emitter = Emitter();
        emitter.Play();
        Assert.Equal(6, emitter.Particles.Count);

        _host.Advance(400);
        Assert.Empty(_stoppedAt);
        Assert.True(emitter.IsAlive);

        _host.Advance(600);
        Assert.Single(_stoppedAt);
        // The particles are born at Play and live 0.5 s, so the stop is due at 0.5 s; the range
        // leaves room for one more 0.05 s step.
        Assert.InRange(_stoppedAt[0], 0.49, 0.56);
        Assert.Empty(emitter.Particles);
        Assert.False(emitter.IsAlive);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void At_time_scale_zero_only_an_unscaled_emitter_runs_to_its_stop(bool unscaled, int stops)
    {
        var emitter = Emitter(e => e.UseUnscaledTime = unscaled);
        _host.Scene.Time.TimeScale = 0;
        emitter.Play();

        _host.Advance(1000);

        Assert.Equal(stops, _stoppedAt.Count);
    }

    [Fact]
    public void Emission_over_time_adds_particles_until_stopped_and_the_rest_live_out_their_life()
    {
        var emitter = Emitter(e => { e.BurstCount = 0; e.RateOverTime = 20; e.Duration = 10; });
        emitter.Play();
        _host.Advance(300);
        var emitted = emitter.Particles.Count;

        // At 20 particles a second, 0.3 s gives about 6, hence the range of 5 to 7 below. After
        // the stop the count may only fall, and the 700 ms that follow outlast the 0.5 s lifetime.
        emitter.Stop();
        _host.Advance(100);
        Assert.True(emitter.Particles.Count <= emitted);
        _host.Advance(600);

        Assert.InRange(emitted, 5, 7);
        Assert.Single(_stoppedAt);
    }

    [Fact]
    public void Clear_ends_the_effect_at_the_next_frame_and_a_new_play_reports_again()
    {
        var emitter = Emitter();
        emitter.Play();
        _host.Advance(200);

        emitter.Clear();
        // The cleared emitter needs a frame to report its stop; this one comes before the second
        // Play, so the two runs give two reports.
        _host.RunFrame();
        emitter.Play();
        _host.Advance(1000);

        Assert.Equal(2, _stoppedAt.Count);
    }

    [Fact]
    public void Particles_start_at_the_object_and_fall_under_gravity()
    {
        // The lifetime of 2 s keeps the one particle alive through the 1 s flight, and no spread
        // sends it straight up.
        var emitter = Emitter(e => { e.BurstCount = 1; e.StartSpeed = 100; e.SpreadDegrees = 0; e.Gravity = new Vector2(0, -200); e.Lifetime = 2; });
        emitter.Transform.AnchoredPosition = new Vector2(10, 20);
        var origin = emitter.Transform.Position;
        emitter.Play();

        _host.Advance(1000);

        var p = Assert.Single(emitter.Particles);
        Assert.Equal(origin.X, p.Position.X, 2);
        // Moving in steps of 0.05 s can miss the exact curve by 200 × 0.05 / 2 = 5 px, which sets
        // the range. The velocity has no such error: 100 - 200 × 1 = -100.
        Assert.InRange(p.Position.Y - origin.Y, -5, 5);  // up at 100 px/s, slowed by 200 px/s²: back near the start after 1 s
        Assert.Equal(-100f, p.Velocity.Y, 2);
    }
}
