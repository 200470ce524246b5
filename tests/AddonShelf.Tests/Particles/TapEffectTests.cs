/*
 * Tests the tap effect from the tap to the particle pool. The constructor builds a scene with a
 * pool and the component that plays a particle from it on each tap, then runs a frame so that both
 * are started. The tests send taps through the headless host and compare the pool's total and free
 * counts with the particles active in the scene.
 */
using System.Numerics;
using AddonShelf.Particles;
using AddonShelf.Platform.Hosting;
using AddonShelf.Platform.Scenes;
using AddonShelf.Tests.TestSupport;

namespace AddonShelf.Tests.Particles;

// The host makes its scene the process's current one.
[Collection(StaticsCollection.Name)]
public sealed class TapEffectTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ParticlePool _pool;

    public TapEffectTests()
    {
        using (_host.Scene.BeginCreation())
        {
            var effects = new SceneObject("TapEffects", null, _host.Scene);
            _pool = effects.AddComponent<ParticlePool>();
            _pool.ParticleTemplate = TapParticleTemplate.Create();
            effects.AddComponent<OnTapParticleSetter>().ParticlePool = _pool;
        }
        _host.RunFrame();
    }

    [Fact]
    public void SixQuickTaps_GrowTheDefaultPoolToSix_EachAtItsTap_AndAllSixComeBack()
    {
        // The pool starts with five particles, so the sixth tap has to make it grow.
        Assert.Equal((5, 5), (_pool.Count, _pool.FreeCount));
        var taps = Enumerable.Range(0, 6).Select(i => new Vector2(40 + 60 * i, 100 + 50 * i)).ToList();

        foreach (var tap in taps) _host.TapAt(tap);

        Assert.Equal((6, 0), (_pool.Count, _pool.FreeCount));
        var playing = Playing().Select(p => p.Transform.Position).OrderBy(p => p.X);
        // Taps measure y from the top and the scene from the bottom, so the first tap at (40, 100)
        // lands at (40, height - 100). X grows with each tap, so sorting by it restores the tap
        // order.
        Assert.Equal(taps.Select(t => new Vector2(t.X, _host.Scene.ScreenSize.Y - t.Y)), playing);

        _host.Advance(1000);
        // The sixth particle stays in the pool after playing.
        Assert.Equal((6, 6), (_pool.Count, _pool.FreeCount));
        Assert.Empty(Playing());
    }

    [Fact]
    public void TapsWhileTheClockIsHeldAtZero_PlayNothing()
    {
        _host.Scene.Time.TimeScale = 0;

        _host.TapAt(new Vector2(100, 100));
        _host.TapAt(new Vector2(200, 200));

        Assert.Equal((5, 5), (_pool.Count, _pool.FreeCount));
        Assert.Empty(Playing());
    }

    private List<Particle> Playing() =>
        _pool.Transform.Children.Select(c => c.SceneObject.GetComponent<Particle>()!).Where(p => p.SceneObject.ActiveSelf).ToList();

    public void Dispose() => _host.Dispose();
}
