using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// One body of a ragdoll blueprint: its name, parent, primitive and placement in the standing pose
/// (metres, feet on y = 0, facing +Z), its mass, and the joint to its parent.
/// </summary>
public sealed record RagdollPartDef(
    string Name,
    string? Parent,
    PhysicsShapeKind Shape,
    Vector3 Size,
    Vector3 Position,
    float Mass,
    RagdollJointDef? Joint);
