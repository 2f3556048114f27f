using System.Numerics;

namespace Engine.Physics;

/// <summary>What a ray or sweep hit: the shape and body, the world point and normal, and the distance along the ray.</summary>
public readonly record struct RaycastHit(PhysicsShape Shape, PhysicsBody Body, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>The collider component hit (null for shapes without one).</summary>
    public Collider? Collider => Shape.Owner as Collider;

    /// <summary>The body component hit (null for static colliders).</summary>
    public Rigidbody? Rigidbody => Body.Owner as Rigidbody;

    /// <summary>The hit collider's transform.</summary>
    public Engine.Objects.Transform? Transform => Collider?.Transform;
}
