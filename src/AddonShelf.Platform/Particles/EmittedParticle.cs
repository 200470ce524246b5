using System.Numerics;
using AddonShelf.Platform.Rendering;

namespace AddonShelf.Platform.Particles;

/// <summary>One live particle, in world space (x right, y up, window pixels).</summary>
public struct EmittedParticle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public Color StartColor;

    /// <summary>How far through its life, 0 to 1.</summary>
    public readonly float Progress => Lifetime <= 0 ? 1 : Math.Clamp(Age / Lifetime, 0f, 1f);
}
