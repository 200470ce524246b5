using System.Numerics;
using AddonShelf.Platform.Particles;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Particles;

/// <summary>One tap effect: shown and played at a point, hidden again when its emitter has stopped.</summary>
public sealed class Particle : Component
{
    private ParticleEmitter _particleSystem = null!;

    /// <summary>Raised after the particle has hidden itself; the pool takes it back on it.</summary>
    public event Action<Particle>? OnParticleSystemStoppedEvent;

    public bool IsPlaying { get; private set; }

    protected override void Awake()
    {
        _particleSystem = GetComponent<ParticleEmitter>()
            ?? throw new InvalidOperationException($"The particle '{Name}' needs a particle emitter on the same object.");
        _particleSystem.OnStopped += OnParticleSystemStopped;
    }

    /// <param name="position">World point, which is also the screen point of a tap.</param>
    public void EnableOnPosition(Vector2 position)
    {
        Transform.Position = position;
        SceneObject.SetActive(true);
        IsPlaying = true;
        _particleSystem.Play();
    }

    private void OnParticleSystemStopped(ParticleEmitter emitter)
    {
        IsPlaying = false;
        SceneObject.SetActive(false);
        OnParticleSystemStoppedEvent?.Invoke(this);
    }

    protected override void OnDestroy()
    {
        if (_particleSystem is not null) _particleSystem.OnStopped -= OnParticleSystemStopped;
    }
}
