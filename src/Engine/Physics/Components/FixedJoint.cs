using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>Welds this body to the connected body (or the world) in their current relative pose.</summary>
public sealed class FixedJoint : Joint
{
    private protected override void Build(PhysicsWorld world, PhysicsJoint joint, Vector3 worldAnchor, Vector3 worldAxis)
    {
        world.AddConstraint<BallSocket>(joint).Initialize(worldAnchor);
        world.AddConstraint<FixedAngle>(joint).Initialize();
    }
}
