using AddonShelf.Platform.Scenes;

namespace AddonShelf.Particles;

/// <summary>
/// Idle tap effects, hidden, first in first out. It starts with <see cref="StartPoolSize"/> and grows
/// by one whenever a tap finds none idle; particles come back when their effect ends.
/// </summary>
public sealed class ParticlePool : Component
{
    private Queue<Particle> _pool = null!;
    private int _created;

    /// <summary>The effect copied for every particle; set by the scene.</summary>
    public Template<Particle>? ParticleTemplate { get; set; }

    /// <summary>Particles made when the pool is created; set by the scene.</summary>
    public int StartPoolSize { get; set; } = 5;

    /// <summary>Every particle the pool has made, idle or playing.</summary>
    public int Count => _created;

    public int FreeCount => _pool.Count;

    protected override void Awake()
    {
        if (ParticleTemplate is null) throw new InvalidOperationException($"The particle pool '{Name}' has no particle template.");
        var size = Math.Max(0, StartPoolSize);
        _pool = new Queue<Particle>(size);
        for (var i = 0; i < size; i++) InstantiateAndPush();
    }

    public Particle GetFreeParticle()
    {
        if (_pool.Count == 0) InstantiateAndPush();
        return _pool.Dequeue();
    }

    public void InstantiateAndPush()
    {
        var particle = ParticleTemplate!.Instantiate(Transform);
        _created++;
        particle.OnParticleSystemStoppedEvent += PushToQueuePool;
        PushToQueuePool(particle);
    }

    public void PushToQueuePool(Particle particle)
    {
        ArgumentNullException.ThrowIfNull(particle);
        _pool.Enqueue(particle);
        particle.SceneObject.SetActive(false);
    }
}
