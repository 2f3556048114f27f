using System.Numerics;

namespace Engine.Physics;

/// <summary>A sphere collider of radius <see cref="Radius"/> (scaled by the largest scale axis).</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius (m).</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Max(0.001f, value); Rebuild(); }
    }

    protected override PhysicsShape CreateShape(Vector3 center, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return PhysicsShape.Sphere(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), center);
    }
}
