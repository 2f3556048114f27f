using System.Numerics;

namespace Engine.Rendering;

/// <summary>A half-line from an origin along a unit direction (world space).</summary>
public readonly struct Ray
{
    /// <summary>Where the ray starts.</summary>
    public Vector3 Origin { get; }
    /// <summary>Unit direction.</summary>
    public Vector3 Direction { get; }

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    /// <summary>The point at a distance along the ray (world units).</summary>
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Ray {Origin} -> {Direction}";
}
