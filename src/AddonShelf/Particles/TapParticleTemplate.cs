/*
 * Builds one particle node per call for the given parent and scene: the emitter's settings define
 * the burst, a graphic sits beside it, and the Particle component added last is what the template
 * returns.
 */
using AddonShelf.Platform.Particles;
using AddonShelf.Platform.Scenes;
using AddonShelf.UI.Theme;

namespace AddonShelf.Particles;

/// <summary>The app's tap effect: a small burst of accent sparks that fade as they fly out.</summary>
public static class TapParticleTemplate
{
    public static Template<Particle> Create() => new((parent, scene) =>
    {
        var node = new SceneObject("Particle", parent, scene);
        var emitter = node.AddComponent<ParticleEmitter>();
        emitter.BurstCount = 12;
        emitter.Duration = 0.05f;
        emitter.Lifetime = 0.45f;
        emitter.LifetimeVariation = 0.3f;
        emitter.StartSpeed = 180;
        emitter.StartSize = 6;
        emitter.EndSizeFactor = 0.3f;
        emitter.StartColor = AppTheme.Colors.Accent;
        // Same hue as the start with zero alpha, so sparks fade without shifting colour.
        emitter.EndColor = AppTheme.Colors.Accent.WithAlpha(0);
        node.AddComponent<ParticleGraphic>();
        return node.AddComponent<Particle>();
    });
}
