using System.Numerics;

namespace Engine.Physics;

/// <summary>A half-line from <see cref="Origin"/> along <see cref="Direction"/> (world space; the direction is normalised on creation).</summary>
public readonly struct Ray
{
    /// <summary>Start point of the ray.</summary>
    public Vector3 Origin { get; }

    /// <summary>Unit direction of the ray (+Z when given a zero vector).</summary>
    public Vector3 Direction { get; }

    /// <summary>Creates a ray; the direction is normalised.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float length = direction.Length();
        Direction = length > 1e-12f && float.IsFinite(length) ? direction / length : Vector3.UnitZ;
    }

    /// <summary>The point <paramref name="distance"/> metres along the ray.</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
