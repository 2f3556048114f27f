using System.Numerics;
using JC = Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>
/// The ragdoll's ball socket: a swing cone of <see cref="SwingLimit"/> degrees about <see cref="Joint.Axis"/>,
/// a twist range about it, and joint friction (three angular motors at <see cref="Friction"/> N·m) so limbs
/// come to rest instead of swinging as pendulums.
/// </summary>
public class CharacterJoint : Joint
{
    /// <summary>Largest swing away from the axis (degrees).</summary>
    public float SwingLimit { get; set; } = 45f;

    /// <summary>Smallest twist about the axis (degrees).</summary>
    public float LowTwistLimit { get; set; } = -30f;

    /// <summary>Largest twist about the axis (degrees).</summary>
    public float HighTwistLimit { get; set; } = 30f;

    /// <summary>Friction torque of the joint (N·m); negative uses half the lighter body's mass.</summary>
    public float Friction { get; set; } = -1f;

    private bool _enableProjection;
    private float _projectionDistance = PhysicsJoint.DefaultProjectionDistance;

    /// <summary>
    /// Holds the two bones together under large errors: after every step a socket stretched further than
    /// <see cref="ProjectionDistance"/> is pulled back to it (see <see cref="PhysicsJoint.ProjectionEnabled"/>).
    /// </summary>
    public bool EnableProjection
    {
        get => _enableProjection;
        set
        {
            _enableProjection = value;
            if (PhysicsJoint != null) PhysicsJoint.ProjectionEnabled = value;
        }
    }

    /// <summary>Socket stretch (metres) that projection allows before it moves a bone back.</summary>
    public float ProjectionDistance
    {
        get => _projectionDistance;
        set
        {
            _projectionDistance = float.IsFinite(value) ? MathF.Max(0f, value) : PhysicsJoint.DefaultProjectionDistance;
            if (PhysicsJoint != null) PhysicsJoint.ProjectionDistance = _projectionDistance;
        }
    }

    /// <inheritdoc />
    private protected override void OnJointReady(PhysicsJoint joint)
    {
        joint.ProjectionEnabled = _enableProjection;
        joint.ProjectionDistance = _projectionDistance;
    }

    private protected override void Build(PhysicsWorld world, PhysicsJoint joint, Vector3 worldAnchor, Vector3 worldAxis)
    {
        world.AddConstraint<JC.BallSocket>(joint).Initialize(worldAnchor);
        world.AddConstraint<JC.ConeLimit>(joint).Initialize(worldAxis, JC.AngularLimit.FromDegree(0f, Math.Clamp(SwingLimit, 0f, 179f)));
        var twist = world.AddConstraint<JC.TwistAngle>(joint);
        twist.Initialize(worldAxis, worldAxis, JC.AngularLimit.FromDegree(MathF.Min(LowTwistLimit, HighTwistLimit), MathF.Max(LowTwistLimit, HighTwistLimit)));
        twist.Bias = 0.01f;
        float friction = Friction >= 0f ? Friction : 0.5f * MathF.Min(joint.BodyA.Mass, joint.BodyB?.Mass ?? joint.BodyA.Mass);
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            var motor = world.AddConstraint<JC.AngularMotor>(joint);
            motor.Initialize(axis);
            motor.MaximumTorque = friction;
        }
    }
}
