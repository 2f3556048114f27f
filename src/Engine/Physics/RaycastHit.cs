using System.Numerics;

namespace Engine.Physics;

/// <summary>What a ray or sweep hit: the shape and body, the world point and normal, and the distance along the ray.</summary>
public readonly record struct RaycastHit(PhysicsShape Shape, PhysicsBody Body, Vector3 Point, Vector3 Normal, float Distance);
