using System.Numerics;

namespace Engine.Rendering;

/// <summary>One live particle (positions in the system's simulation space).</summary>
internal struct Particle
{
    /// <summary>Position: world space, or the system's local space when simulating locally.</summary>
    public Vector3 Position;
    /// <summary>Velocity in metres per second, same space as the position.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds since emission.</summary>
    public float Age;
    /// <summary>Seconds the particle lives.</summary>
    public float Lifetime;
    /// <summary>Size at emission (metres).</summary>
    public float StartSize;
    /// <summary>A per-particle random 0..1 (for variation).</summary>
    public float Seed;

    /// <summary>Age over lifetime, 0..1.</summary>
    public readonly float NormalizedAge => Lifetime > 0 ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
