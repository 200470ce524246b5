/*
 * Follows particles from a ParticleEmitter through the ParticleGraphic on the same node to the
 * calls a recording renderer receives. The recording is cleared before each frame under test, so
 * the assertions see the draws of that frame alone.
 */
using System.Numerics;
using AddonShelf.Platform.Particles;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.Tests.UI;

namespace AddonShelf.Platform.Tests.Particles;

public sealed class ParticleGraphicTests : IDisposable
{
    private readonly UiScene _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Live_particles_draw_as_dots_at_their_world_place_and_nothing_once_they_died()
    {
        var canvas = _ui.Canvas("Effects");
        var node = UiScene.Box(canvas, "Particle", 100, 200, 10, 10);
        var emitter = node.AddComponent<ParticleEmitter>();
        emitter.BurstCount = 3;
        // Without speed the three particles stay on one spot, so the centre of the first serves to
        // check every dot.
        emitter.StartSpeed = 0;
        emitter.StartSize = 8;
        emitter.Lifetime = 0.2f;
        emitter.StartColor = Color.FromHex("#4CC46A");
        var graphic = node.AddComponent<ParticleGraphic>();
        _ui.Host.RunFrame();
        emitter.Play();
        _ui.Renderer.Clear();

        _ui.Host.RunFrame();

        var dots = _ui.Renderer.Draws.Where(c => c.Kind == RecordingRenderer.Kind.FillRect).ToList();
        Assert.Equal(3, dots.Count);
        var center = emitter.Particles[0].Position;
        // World y runs up and renderer y runs down, so y is taken from the window height of 854.
        Assert.All(dots, d => Assert.Equal(new Vector2(center.X, 854 - center.Y), d.Rect.Center));
        Assert.All(dots, d => Assert.Equal(d.Rect.Width / 2, d.Radius));
        Assert.False(graphic.HitTest(center));

        // 400 ms is twice the 0.2 s lifetime, so no particle is left to draw.
        _ui.Host.Advance(400);
        _ui.Renderer.Clear();
        _ui.Host.RunFrame();
        Assert.Empty(_ui.Renderer.Draws);
    }
}
