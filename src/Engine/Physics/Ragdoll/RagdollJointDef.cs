using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The joint from a ragdoll part to its parent, in the standing pose: a hinge (elbows, knees) about
/// <see cref="Axis"/> with limits in degrees, or a ball socket with a swing cone about <see cref="Axis"/>
/// (the bone direction) and a twist range about it.
/// </summary>
public sealed record RagdollJointDef(
    Vector3 Anchor,
    Vector3 Axis,
    bool IsHinge,
    float ConeDegrees,
    float MinDegrees,
    float MaxDegrees);
