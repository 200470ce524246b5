using AddonShelf.Platform.Scenes;

namespace AddonShelf.Particles;

/// <summary>Plays a tap effect where the primary pointer goes down, except while a full-screen ad holds the clock at 0.</summary>
public sealed class OnTapParticleSetter : Component
{
    /// <summary>Set by the scene.</summary>
    public ParticlePool ParticlePool { get; set; } = null!;

    protected override void Awake()
    {
        if (ParticlePool is null) throw new InvalidOperationException($"The tap effects on '{Name}' have no particle pool.");
    }

    protected override void Update()
    {
        var input = Scene.Input;
        if (!input.PointerPressed || Scene.Time.TimeScale == 0) return;
        // Pointer positions are screen points, and screen points are world points in this scene.
        ParticlePool.GetFreeParticle().EnableOnPosition(input.PointerPosition);
    }
}
