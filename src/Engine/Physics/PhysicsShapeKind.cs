namespace Engine.Physics;

/// <summary>The primitive behind a <see cref="PhysicsShape"/>.</summary>
public enum PhysicsShapeKind
{
    Box,
    Sphere,
    Capsule,
    Convex,
}
