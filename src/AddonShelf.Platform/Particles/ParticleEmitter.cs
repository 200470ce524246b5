using System.Numerics;
using AddonShelf.Platform.Rendering;
using AddonShelf.Platform.Scenes;

namespace AddonShelf.Platform.Particles;

/// <summary>
/// Emits particles from its object's position: a burst when played, then a steady rate for the emission
/// duration. <see cref="OnStopped"/> is raised once every particle of a play has died and emission is
/// over (also after <see cref="Stop"/> or <see cref="Clear"/>). The drawing pass reads <see cref="Particles"/>.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private readonly List<EmittedParticle> _particles = new();
    private Random _random = new();
    private float _emissionTime;
    private float _emissionDebt;
    private bool _isEmitting;
    private bool _isPlaying;

    /// <summary>Particles made at once when played.</summary>
    public int BurstCount { get; set; } = 10;

    /// <summary>Particles per second during the emission duration, after the burst.</summary>
    public float RateOverTime { get; set; }

    /// <summary>Seconds of emission; the effect then lives on until its last particle dies.</summary>
    public float Duration { get; set; } = 0.1f;

    public float Lifetime { get; set; } = 1f;

    /// <summary>Each particle's lifetime is drawn between Lifetime x (1 - variation) and Lifetime.</summary>
    public float LifetimeVariation { get; set; }

    /// <summary>Pixels per second.</summary>
    public float StartSpeed { get; set; } = 200f;

    public float StartSize { get; set; } = 8f;
    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour particles reach at the end of their life; the start colour throughout when null.</summary>
    public Color? EndColor { get; set; }

    /// <summary>The size as a fraction of the start size at the end of life.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>Pixels per second squared, world space (y up): (0, -500) pulls down.</summary>
    public Vector2 Gravity { get; set; }

    /// <summary>Directions spread evenly over this arc around straight up, in degrees; 360 for all ways.</summary>
    public float SpreadDegrees { get; set; } = 360f;

    /// <summary>Simulate on the unscaled clock, so the effect goes on while the time scale is 0.</summary>
    public bool UseUnscaledTime { get; set; }

    public bool PlayOnEnable { get; set; }

    public IReadOnlyList<EmittedParticle> Particles => _particles;
    public bool IsEmitting => _isEmitting;

    /// <summary>Emitting, or some particle still alive.</summary>
    public bool IsAlive => _isEmitting || _particles.Count > 0;

    /// <summary>Raised once per play, when emission is over and the last particle has died.</summary>
    public event Action<ParticleEmitter>? OnStopped;

    /// <summary>Makes the random spread repeatable.</summary>
    public void SetSeed(int seed) => _random = new Random(seed);

    public void Play()
    {
        _isEmitting = true;
        _isPlaying = true;
        _emissionTime = 0;
        _emissionDebt = 0;
        for (var i = 0; i < BurstCount; i++) Emit();
    }

    /// <summary>Stops emitting; the particles already out live their lives.</summary>
    public void Stop() => _isEmitting = false;

    /// <summary>Removes every particle now; the stop is reported at the next frame once emission is over.</summary>
    public void Clear() => _particles.Clear();

    /// <summary>The size of a particle now, from its start size and age.</summary>
    public float SizeOf(in EmittedParticle particle) => particle.StartSize * (1 + (EndSizeFactor - 1) * particle.Progress);

    public Color ColorOf(in EmittedParticle particle) =>
        EndColor is { } end ? Color.Lerp(particle.StartColor, end, particle.Progress) : particle.StartColor;

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void Update() => Simulate(UseUnscaledTime ? Scene.Time.UnscaledDeltaTime : Scene.Time.DeltaTime);

    /// <summary>One step of the simulation; the frame's update calls it with the frame time.</summary>
    internal void Simulate(float delta)
    {
        if (delta > 0) Step(delta);
        if (_isPlaying && !IsAlive)
        {
            _isPlaying = false;
            OnStopped?.Invoke(this);
        }
    }

    private void Step(float delta)
    {
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime) { _particles.RemoveAt(i); continue; }
            p.Velocity += Gravity * delta;
            p.Position += p.Velocity * delta;
            _particles[i] = p;
        }
        if (!_isEmitting) return;
        var emitFor = Math.Min(delta, Math.Max(0, Duration - _emissionTime));
        _emissionTime += delta;
        _emissionDebt += RateOverTime * emitFor;
        while (_emissionDebt >= 1)
        {
            _emissionDebt -= 1;
            Emit();
        }
        if (_emissionTime >= Duration) _isEmitting = false;
    }

    private void Emit()
    {
        var half = Math.Clamp(SpreadDegrees, 0, 360) / 2;
        var angle = (90 + (float)(_random.NextDouble() * 2 - 1) * half) * MathF.PI / 180;
        var life = Lifetime * (1 - Math.Clamp(LifetimeVariation, 0, 1) * (float)_random.NextDouble());
        _particles.Add(new EmittedParticle
        {
            Position = Transform.Position,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * StartSpeed,
            Lifetime = life,
            StartSize = StartSize,
            StartColor = StartColor,
        });
    }
}
