using System.Numerics;
using AddonShelf.Platform.Scenes;
using AddonShelf.Platform.UI.Drawing;

namespace AddonShelf.Platform.Particles;

/// <summary>
/// Draws the live particles of the emitter on the same object as round dots. Particles live in world
/// space, so the object's own rectangle only decides where it sits in the drawing order.
/// </summary>
public sealed class ParticleGraphic : Graphic
{
    private ParticleEmitter? _emitter;

    protected internal override void Awake()
    {
        _emitter = GetComponent<ParticleEmitter>();
        RaycastTarget = false;
    }

    public override bool HitTest(Vector2 screenPoint) => false;

    protected internal override void Draw(DrawContext context)
    {
        var emitter = _emitter;
        if (emitter is null || emitter.IsDestroyed) return;
        var particles = emitter.Particles;
        for (var i = 0; i < particles.Count; i++)
        {
            var particle = particles[i];
            var size = emitter.SizeOf(particle);
            if (size <= 0) continue;
            var color = context.Apply(emitter.ColorOf(particle) * DrawColor);
            if (color.A <= 0) continue;
            var center = context.ToWindow(particle.Position);
            var dot = new Rect(center.X - size / 2, center.Y - size / 2, size, size);
            if (context.IsClippedOut(dot)) continue;
            context.Renderer.FillRect(dot, color, size / 2);
        }
    }
}
