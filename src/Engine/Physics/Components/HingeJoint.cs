using System.Numerics;
using JC = Jitter2.Dynamics.Constraints;

namespace Engine.Physics;

/// <summary>
/// A hinge about <see cref="Joint.Axis"/> with optional limits, a spring toward a target angle (solved by our
/// layer every substep), and a motor toward a target velocity; <see cref="Angle"/> and <see cref="Velocity"/> read it back.
/// </summary>
public sealed class HingeJoint : Joint, ISubstepDriver
{
    private JC.HingeAngle? _hinge;
    private JC.AngularMotor? _motor;
    private Vector3 _axisLocalA;
    private bool _useLimits;
    private JointLimits _limits = new(-90f, 90f);
    private bool _useSpring;
    private JointSpring _spring;
    private bool _useMotor;
    private JointMotor _motorSettings;

    /// <summary>Whether <see cref="Limits"/> apply.</summary>
    public bool UseLimits { get => _useLimits; set { _useLimits = value; ApplyLimits(); } }

    /// <summary>Angle limits (degrees).</summary>
    public JointLimits Limits { get => _limits; set { _limits = value; ApplyLimits(); } }

    /// <summary>Whether <see cref="Spring"/> acts.</summary>
    public bool UseSpring { get => _useSpring; set => _useSpring = value; }

    /// <summary>Spring toward a target angle.</summary>
    public JointSpring Spring { get => _spring; set => _spring = value; }

    /// <summary>Whether <see cref="Motor"/> acts.</summary>
    public bool UseMotor { get => _useMotor; set { _useMotor = value; ApplyMotor(); } }

    /// <summary>Motor settings.</summary>
    public JointMotor Motor { get => _motorSettings; set { _motorSettings = value; ApplyMotor(); } }

    /// <summary>Current angle (degrees) relative to the pose at creation.</summary>
    public float Angle => _hinge is { IsValid: true } h ? -(float)h.Angle.Degree : 0f;

    /// <summary>Current angular velocity about the axis (degrees per second).</summary>
    public float Velocity
    {
        get
        {
            if (PhysicsJoint is not { } j) return 0f;
            var axis = WorldAxis(j);
            var wa = j.BodyA.AngularVelocity;
            var wb = j.BodyB?.AngularVelocity ?? Vector3.Zero;
            return Vector3.Dot(wa - wb, axis) * (180f / MathF.PI);
        }
    }

    private protected override void Build(PhysicsWorld world, PhysicsJoint joint, Vector3 worldAnchor, Vector3 worldAxis)
    {
        world.AddConstraint<JC.BallSocket>(joint).Initialize(worldAnchor);
        _hinge = world.AddConstraint<JC.HingeAngle>(joint);
        _hinge.Initialize(worldAxis, JC.AngularLimit.Full);
        _motor = world.AddConstraint<JC.AngularMotor>(joint);
        _motor.Initialize(worldAxis);
        _axisLocalA = Vector3.Transform(worldAxis, Quaternion.Inverse(joint.BodyA.Rotation));
        ApplyLimits();
        ApplyMotor();
        world.AddDriver(this);
    }

    protected override void OnRemoved()
    {
        PhysicsJoint?.BodyA.World.RemoveDriver(this);
        _hinge = null;
        _motor = null;
    }

    private Vector3 WorldAxis(PhysicsJoint j) => Vector3.Normalize(Vector3.Transform(_axisLocalA, j.BodyA.Rotation));

    private void ApplyLimits()
    {
        if (_hinge is not { IsValid: true } h) return;
        // Jitter measures body 2 relative to body 1; our angle is this body relative to the connected one.
        h.Limit = _useLimits ? JC.AngularLimit.FromDegree(-MathF.Max(_limits.Min, _limits.Max), -MathF.Min(_limits.Min, _limits.Max)) : JC.AngularLimit.Full;
    }

    private void ApplyMotor()
    {
        if (_motor is not { IsValid: true } m) return;
        m.IsEnabled = _useMotor;
        // Jitter's motor drives body 2 relative to body 1 about the axis; our velocity is A relative to B.
        m.TargetVelocity = -_motorSettings.TargetVelocity * (MathF.PI / 180f);
        m.MaximumTorque = MathF.Max(0f, _motorSettings.Force);
        PhysicsJoint?.BodyA.WakeUp();
    }

    void ISubstepDriver.Substep(float dt)
    {
        if (!_useSpring || PhysicsJoint is not { } j || _hinge is not { IsValid: true }) return;
        if (_useMotor && !_motorSettings.FreeSpin) return;
        var axis = WorldAxis(j);
        float error = (_spring.TargetPosition - Angle) * (MathF.PI / 180f);
        float velocity = Velocity * (MathF.PI / 180f);
        float torque = _spring.Spring * error - _spring.Damper * velocity;
        var impulse = axis * (torque * dt);
        j.BodyA.ApplyAngularImpulse(impulse);
        j.BodyB?.ApplyAngularImpulse(-impulse);
    }
}
