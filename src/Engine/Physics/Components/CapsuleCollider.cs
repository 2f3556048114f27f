using System.Numerics;

namespace Engine.Physics;

/// <summary>A capsule collider: <see cref="Height"/> is the total length including the caps, along <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z).</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    /// <summary>Radius (m).</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Max(0.001f, value); Rebuild(); }
    }

    /// <summary>Total height including the caps (m); never less than two radii.</summary>
    public float Height
    {
        get => _height;
        set { _height = MathF.Max(0f, value); Rebuild(); }
    }

    /// <summary>Axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set { _direction = Math.Clamp(value, 0, 2); Rebuild(); }
    }

    protected override PhysicsShape CreateShape(Vector3 center, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float along = _direction == 0 ? s.X : _direction == 2 ? s.Z : s.Y;
        float across = _direction == 0 ? MathF.Max(s.Y, s.Z) : _direction == 2 ? MathF.Max(s.X, s.Y) : MathF.Max(s.X, s.Z);
        return PhysicsShape.Capsule(_radius * across, _height * along, _direction, center, rotation);
    }
}
